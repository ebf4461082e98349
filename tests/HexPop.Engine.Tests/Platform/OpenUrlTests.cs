/*
 * Drives a HeadlessHost to check two paths from the application layer. One test passes addresses
 * to Application.OpenUrl and compares its answer with what the host's opener recorded and what the
 * log holds. The other sends pause and focus events through the runtime and reads the calls a
 * probe behaviour kept.
 */
namespace HexPop.Engine.Tests.Platform;

public sealed class OpenUrlTests
{
    [Theory]
    [InlineData("https://example.org/app?id=1", true)]
    [InlineData("http://127.0.0.1:8080/x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/a b\n--flag", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData("market://details?id=com.example", false)]
    public void OnlyPlainWebAddressesReachTheOpener(string url, bool opened)
    {
        using var host = new HeadlessHost();
        Assert.Equal(opened, Application.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, host.UrlOpener.Opened.Count);
        // A refusal must be visible in the log as well as in the return value.
        if (!opened)
            Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text.StartsWith("OpenUrl refused", StringComparison.Ordinal));
    }

    private sealed class PauseProbe : Behaviour
    {
        public readonly List<string> Calls = [];

        protected internal override void OnApplicationPause(bool paused) => Calls.Add($"pause {paused}");

        protected internal override void OnApplicationFocus(bool focused) => Calls.Add($"focus {focused}");
    }

    [Fact]
    public void PauseAndFocusReachActiveBehavioursOnly()
    {
        using var host = new HeadlessHost();
        var active = new SceneObject("a").AddComponent<PauseProbe>();
        var hidden = new SceneObject("b");
        var inactive = hidden.AddComponent<PauseProbe>();
        // The probe is added first, so it exists and is skipped only because its object is
        // inactive.
        hidden.SetActive(false);

        host.Runtime.ApplicationPause(true);
        host.Runtime.ApplicationFocus(false);

        Assert.Equal(["pause True", "focus False"], active.Calls);
        Assert.Empty(inactive.Calls);
    }
}

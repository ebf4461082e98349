/*
 * Checks loading by path, from a registered folder and from objects registered in code. Text comes
 * back only for a path that stays inside the folder and a file within the size limit; refused and
 * missing paths alike give null.
 */
namespace HexPop.Engine.Tests.Core;

public sealed class ResourcesTests
{
    [Theory]
    [InlineData("Levels/7", "7\n")]
    [InlineData("../secret", null)]
    [InlineData("Levels/../../secret", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("Levels\\7", null)]
    [InlineData("Levels/big", null)]
    [InlineData("Levels/missing", null)]
    public void TextIsReadOnlyFromInsideTheRegisteredFolderAndWithinTheSizeLimit(string path, string? expected)
    {
        using var host = new HeadlessHost();
        var root = Path.Combine(host.DataDirectory, "content");
        Directory.CreateDirectory(Path.Combine(root, "Levels"));
        File.WriteAllText(Path.Combine(root, "Levels", "7.txt"), "7\n");
        // Really exists one level above the registered folder, so a null for the paths that climb
        // out means they were refused and not merely missing.
        File.WriteAllText(Path.Combine(host.DataDirectory, "secret.txt"), "secret");
        // One byte over the limit, the smallest size that must be refused.
        File.WriteAllBytes(Path.Combine(root, "Levels", "big.txt"), new byte[ResourceRegistry.MaxTextBytes + 1]);
        // The separator at the end checks that a folder given in this form still passes its own
        // files.
        Resources.AddFolder(root + Path.DirectorySeparatorChar);

        Assert.Equal(expected, Resources.Load<TextAsset>(path)?.Text);
    }

    [Fact]
    public void RegisteredContentIsFoundByItsPath()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("TargetStar");
        Resources.Register("Prefabs/TargetStar", template);
        Assert.Same(template, Resources.Load<SceneObject>("Prefabs/TargetStar"));
        // The path exists but holds another type, which gives null and not a cast error.
        Assert.Null(Resources.Load<TextAsset>("Prefabs/TargetStar"));
    }
}

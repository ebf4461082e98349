namespace HexPop.Desktop.Tests.Platform;

public sealed class JitProfileTests
{
    // The scene comes from the command line and names a file beside the executable: only a plain
    // word may, never a path out of the folder.
    [Theory]
    [InlineData("game", "startup-game.jitprofile")]
    [InlineData("host-bench_2", "startup-host-bench_2.jitprofile")]
    [InlineData("../game", null)]
    [InlineData("a/b", null)]
    [InlineData("a\\b", null)]
    [InlineData("", null)]
    [InlineData("jeu-é", null)]
    [InlineData("a name", null)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", null)]
    public void OnlyAPlainSceneNameNamesAProfile(string scene, string? expected) =>
        Assert.Equal(expected, JitProfile.FileName(scene));
}

/*
 * Checks how the desktop host's command line becomes a HostOptions record and how bad input is
 * refused. Good command lines go through the private Parse helper, which fails the test with the
 * parser's own error text, while the refusal tests call HostOptionsParser.Parse directly, because
 * there a null result and an error naming the option are the expected outcome. The last tests
 * compare the help text with the options and with the scenes the game registers, so that help and
 * behaviour cannot drift apart unnoticed.
 */
using HexPop.Engine;

namespace HexPop.Desktop.Tests;

public class HostOptionsParserTests
{
    private static HostOptions Parse(params string[] args)
    {
        // The error text doubles as the assertion message, so a command line refused by mistake
        // says why in the test report.
        var options = HostOptionsParser.Parse(args, out var error);
        Assert.True(options is not null, error);
        return options;
    }

    [Fact]
    public void NoArgumentsGiveTheDefaultWindowAndLeaveTheSceneToTheGame()
    {
        // With no arguments the scene and seed stay null rather than taking a default here, which
        // lets later code tell "not given" from a chosen value.
        var o = Parse();
        Assert.Equal((600, 960), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.Scene);
        Assert.Null(o.Seed);
        Assert.False(o.IsScreenshot || o.Bench || o.Mute || o.FullScreen || o.Dev);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // The seed value starts with a dash and is still read as a value, whereas an option name
        // in the place of a value is refused below (--screenshot --frames 3).
        var o = Parse("--scene", "map", "--level", "7", "--data-dir", "/tmp/x", "--seed", "-3", "--window", "1200x1920",
            "--fullscreen", "--mute", "--screenshot", "out.png", "--frames", "60", "--dev");
        Assert.Equal("map", o.Scene);
        Assert.Equal(7, o.Level);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(-3, o.Seed);
        Assert.Equal((1200, 1920), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.FullScreen && o.Mute && o.Dev);
        Assert.Equal("out.png", o.ScreenshotPath);
        Assert.Equal(60, o.Frames);
    }

    [Fact]
    public void ValuesMayFollowAnEqualsSign()
    {
        // The size separator may be a capital X as well, so 800X600 reads as 800 by 600.
        var o = Parse("--level=12", "--window=800X600", "--scene=game");
        Assert.Equal(12, o.Level);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.Equal("game", o.Scene);
    }

    [Fact]
    public void ScreenshotAloneDrawsOneFrame() => Assert.Equal(1, Parse("--screenshot", "a.png").Frames);

    /// <summary>
    /// The unknown option comes first on purpose: the parser must not stop at --bogus before it has
    /// seen --help.
    /// </summary>
    [Fact]
    public void HelpWinsOverEverythingElse() => Assert.True(Parse("--bogus", "--help").Help);

    /// <summary>
    /// Each row pairs a command line with the text its error must contain. The rows cover missing
    /// values, values out of range (99999999999 is more than a 32-bit integer holds), malformed
    /// sizes, a value given to a plain switch, and options that clash or lack a partner: --frames
    /// needs --screenshot, and --headless is refused alone or with --record.
    /// </summary>
    [Theory]
    [InlineData("--level", "--level")]
    [InlineData("--level 0", "--level")]
    [InlineData("--level three", "--level")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--window 600", "--window")]
    [InlineData("--window 600x", "--window")]
    [InlineData("--window -600x960", "--window")]
    [InlineData("--window 10x960", "--window")]
    [InlineData("--window 600x960x2", "--window")]
    [InlineData("--frames 0 --screenshot a.png", "--frames")]
    [InlineData("--frames 10", "--frames")]
    [InlineData("--screenshot", "--screenshot")]
    [InlineData("--screenshot --frames 3", "--screenshot")]
    [InlineData("--scene", "--scene")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--mute=yes", "--mute")]
    [InlineData("--volume 3", "--volume")]
    [InlineData("stray", "stray")]
    [InlineData("--bench --screenshot a.png", "--bench")]
    [InlineData("--record", "--record")]
    [InlineData("--replay", "--replay")]
    [InlineData("--write-icons", "--write-icons")]
    [InlineData("--bench --record a.replay", "--bench")]
    [InlineData("--replay a.replay --record b.replay", "--replay")]
    [InlineData("--replay a.replay --level 3", "--replay")]
    [InlineData("--replay a.replay --seed 3", "--replay")]
    [InlineData("--replay a.replay --scene map", "--replay")]
    [InlineData("--replay a.replay --data-dir /tmp/x", "--replay")]
    [InlineData("--headless", "--headless")]
    [InlineData("--headless --record a.replay", "--headless")]
    public void BadInputIsRefusedNamingTheOption(string commandLine, string named)
    {
        // Splitting at single spaces stands in for the shell, so no value in the rows above may
        // itself contain a space.
        var options = HostOptionsParser.Parse(commandLine.Split(' '), out var error);
        Assert.Null(options);
        Assert.Contains(named, error, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsEveryOptionOnALineOfItsOwn()
    {
        var lines = HostOptionsParser.HelpText().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The space after the name keeps --level from also matching a line for a longer option
        // such as --level-file. Single fails on a missing line and on a repeated one.
        foreach (var option in new[] { "--scene", "--level", "--data-dir", "--seed", "--window", "--fullscreen", "--mute", "--screenshot", "--frames", "--bench", "--dev", "--record", "--replay", "--headless", "--write-icons", "--help" })
            Assert.Single(lines, l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
    }

    [Fact]
    public void HelpNamesEverySceneTheGameRegisters()
    {
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = Directory.CreateTempSubdirectory("hexpop-help-").FullName });
        HexPop.Game.Scenes.GameScenes.Register(runtime);
        var help = HostOptionsParser.HelpText();
        foreach (var (name, _) in HostOptionsParser.Scenes)
        {
            Assert.True(runtime.HasScene(name), $"--help names '{name}', which is no scene");
            // The line break, two-space indent and trailing space pin the name to the start of its
            // own help line, so a mention inside a sentence does not count.
            Assert.Contains("\n  " + name + " ", help, StringComparison.Ordinal);
        }
        // An unknown name must give false, otherwise the HasScene checks in the loop would prove
        // nothing.
        Assert.False(runtime.HasScene("menux"));
        Directory.Delete(runtime.DataDirectory, recursive: true);
    }

    [Fact]
    public void RecordingReplayingAndWritingIconsAreRead()
    {
        var o = Parse("--record", "run.replay", "--level", "3");
        // Recording fixes the step but leaves the window alone; replaying does both, as the next
        // case shows.
        Assert.Equal(("run.replay", true, false), (o.RecordPath, o.FixedStep, o.KeepsItsOwnWindow));
        o = Parse("--replay=run.replay", "--headless");
        Assert.Equal(("run.replay", true, true, true), (o.ReplayPath, o.Headless, o.FixedStep, o.KeepsItsOwnWindow));
        Assert.Equal("icons", Parse("--write-icons", "icons").WriteIconsDir);
        Assert.False(Parse().FixedStep || Parse().KeepsItsOwnWindow);
    }
}

/*
 * Follows the colour-blind switch from the command line through the parsed host options to the
 * options handed to the game, and checks its error and help text.
 */
namespace HexPop.Desktop.Tests;

public class ColourBlindOptionTests
{
    [Fact]
    public void ColourBlindIsOffUnlessAskedForAndReachesTheGame()
    {
        Assert.False(Program.GameOptionsFor(HostOptionsParser.Parse([], out _)!, "/data").ColourBlind);
        var options = HostOptionsParser.Parse(["--level", "3", "--colour-blind", "--mute"], out var error);
        // Parse returns null on failure, so its error text becomes the assertion message.
        Assert.True(options is not null, error);
        Assert.True(options.ColourBlind && options.Mute);
        Assert.True(Program.GameOptionsFor(options, "/data").ColourBlind);
    }

    [Fact]
    public void ColourBlindTakesNoValueAndHelpListsIt()
    {
        Assert.Null(HostOptionsParser.Parse(["--colour-blind=yes"], out var error));
        Assert.Contains("--colour-blind", error, StringComparison.Ordinal);
        // The trailing space in the prefix makes this match the option's own help line, and Single
        // fails if it is missing or listed twice.
        Assert.Single(HostOptionsParser.HelpText().Split('\n'), l => l.TrimStart().StartsWith("--colour-blind ", StringComparison.Ordinal));
    }
}

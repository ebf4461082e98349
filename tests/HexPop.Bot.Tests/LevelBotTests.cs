/*
 * Plays whole games through LevelBot.Play and compares the results by value. The class joins the
 * HeadlessGames collection because a headless game resets class-wide state, so these tests must
 * not overlap others that start one.
 */
namespace HexPop.Bot.Tests;

[Collection(nameof(HeadlessGames))]
public sealed class LevelBotTests
{
    [Theory]
    [InlineData(Strength.Careful)]
    [InlineData(Strength.Casual)]
    public void TheSameSeedPlaysTheSameGame(Strength strength)
    {
        var first = LevelBot.Play(3, 4, strength);
        var second = LevelBot.Play(3, 4, strength);

        Assert.Null(first.Fault);
        Assert.Equal((first.Won, first.MovesUsed, first.Score), (second.Won, second.MovesUsed, second.Score));
    }

    [Fact]
    public void TheCasualBotPlaysOtherGamesThanTheCarefulOne()
    {
        var seeds = Enumerable.Range(1, 3);
        var careful = seeds.Select(s => LevelBot.Play(8, s, Strength.Careful)).Select(r => (r.MovesUsed, r.Score));
        var casual = seeds.Select(s => LevelBot.Play(8, s, Strength.Casual)).Select(r => (r.MovesUsed, r.Score));

        // Moves and score are compared seed by seed, in order, so one differing game out of three
        // is enough to pass.
        Assert.NotEqual(careful, casual);
    }

    [Fact]
    public void ALevelTextGivenToTheBotIsPlayedInsteadOfTheShippedFile()
    {
        // Level 1 with four moves and a field one colour: the first shot wins it.
        var text = ShippedLevels.Text(1)!;
        // Only lines starting with a digit are field rows; there 1 to 5 become 1 and 0 stays, so
        // "3 0 5" turns into "1 0 1".
        var mono = string.Join('\n', text.Split('\n').Select(l => l.Length > 0 && char.IsDigit(l[0]) ? string.Concat(l.Select(c => c is >= '1' and <= '5' ? '1' : c)) : l));
        var result = LevelBot.Play(1, 1, Strength.Careful, LevelFile.WithMoves(mono, 4));

        Assert.Null(result.Fault);
        Assert.True(result.Won);
        Assert.True(result.MovesUsed <= 4);
    }

    [Fact]
    public void ALevelThatCannotStartIsReportedAsAFault()
    {
        // The limit "ten" is not a number; the failure must come back in Fault, not as an
        // exception.
        var result = LevelBot.Play(1, 1, Strength.Careful, "MODE 0\nSIZE 11/1\nLIMIT 0/ten\nCOLOR LIMIT 3\nSTARS 1/2/3\n1 2 3\n");

        Assert.False(result.Won);
        Assert.NotNull(result.Fault);
    }
}

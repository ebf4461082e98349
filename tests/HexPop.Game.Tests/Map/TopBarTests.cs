/*
 * Opens the map scene through MapGame.Open, which runs the test's progress action before the scene
 * loads, so the top bar's first values come from stored settings. The labels are then read by
 * object path, and the buttons are clicked by path too.
 */
using HexPop.Game.Progress;
using InitScriptName;
using static HexPop.Game.Tests.Map.MapGame;

namespace HexPop.Game.Tests.Map;

[Collection(nameof(HeadlessGameCollection))]
public sealed class TopBarTests
{
    private static string Label(string name) => SceneObject.Find("TopBar/" + name)!.GetComponent<Text>()!.Value;

    [Fact]
    public void TheBarShowsTheLivesTheirClockAndTheGemsAndKeepsItsPlaceWhileTheMapScrolls()
    {
        using var game = Open(levels: 40, progress: () =>
        {
            Prefs.SetInt("Lauched", 1);
            Prefs.SetInt(Keys.Lifes, 3);
            Prefs.SetInt(Keys.Gems, 17);
            Prefs.SetFloat(Keys.RestLifeTimer, 600f);
        });
        game.Step(2);

        Assert.Equal(("3", "17"), (Label("Lifes"), Label("Gems")));
        // The timer starts at 600 seconds, which is 10:00. The frames already run may have taken
        // it to 09:59, so both minutes are accepted.
        Assert.Matches("^(09|10):[0-5][0-9]$", Label(nameof(LIFESAddCounter)));
        var bar = SceneObject.Find("TopBar/Strip")!.Transform.Position;

        TheMap.GlideTo(TheMap.MaxScroll);
        game.Run(2f);

        // Compared with the position taken before the glide: a bar that moved with the map's
        // content would differ here.
        Assert.Equal(bar, SceneObject.Find("TopBar/Strip")!.Transform.Position);
        InitScript.Instance!.RestoreLifes();
        game.Step();
        // With the lives refilled there is nothing to wait for, so the clock's label changes from
        // a time to the Full text.
        Assert.Equal(("5", LIFESAddCounter.Full), (Label("Lifes"), Label(nameof(LIFESAddCounter))));
    }

    [Fact]
    public void TheSettingsButtonOpensTheSettingsPanelAndThePlusOpensTheGemDialog()
    {
        using var game = Open();
        Settle(game);

        game.Click("TopBar/Settings");
        game.Run(0.5f);
        Assert.NotNull(SceneObject.Find("Canvas/Container/Settings"));
        // Open, it dims and takes the presses, the bar's included: it closes by its own way out.
        game.Key(Key.Escape);
        game.Run(0.5f);
        Assert.Null(SceneObject.Find("Canvas/Container/Settings"));

        game.Click("TopBar/GemsPlus");
        Assert.NotNull(SceneObject.Find("Canvas/Container/GemsShop"));
    }
}

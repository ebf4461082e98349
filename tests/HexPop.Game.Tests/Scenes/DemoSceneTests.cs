/*
 * Opens the demo scene headless and checks what it shows and plays: the ball field, the title, the
 * star, the looping music and the notes behind the play button.
 */
using HexPop.Game.Scenes;
using HexPop.Game.Sound;

namespace HexPop.Game.Tests.Scenes;

[Collection(nameof(HeadlessGameCollection))]
public sealed class DemoSceneTests
{
    [Fact]
    public void TheDemoShowsTheKitsBallsTextAndAStarAndItsButtonPlaysTheComboNotesInTurn()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Demo });
        game.Step();

        var balls = SceneObject.Find("Field")!.GetComponentsInChildren<SpriteRenderer>();
        Assert.True(balls.Count >= 50);
        // Sprites are compared by name, so the balls must use exactly five different pictures
        // between them.
        Assert.Equal(5, balls.Select(b => b.Sprite!.Name).Distinct().Count());
        Assert.Equal("HexPop", SceneObject.Find("Canvas/Title")!.GetComponent<Text>()!.Value);
        Assert.NotNull(SceneObject.Find("Canvas/Star")!.GetComponent<Image>()!.Sprite);
        Assert.Contains(game.Sounds, s => s.ClipName == SoundNames.Music && s.Looping);

        game.Click("Canvas/PlayButton");
        game.Click("Canvas/PlayButton");

        var notes = game.Sounds.Where(s => s.SourceName == SoundRig.PlayerName).Select(s => s.ClipName);
        // Filtering by source keeps the music out of the list. Two clicks must leave three notes
        // in this order, with the first note heard twice.
        Assert.Equal([SoundNames.Combo[0], SoundNames.Combo[0], SoundNames.Combo[1]], notes);
    }
}

/*
 * Checks how the top strip, its labels and the launcher are laid out and painted, by reading world
 * rectangles, sort keys and texture pixels from a headless game at level 1. The view is taken as x
 * from -4 to 4 with its top at GameScenes.CameraSize, and the strip fills it down to
 * GameHud.StripBottom. Glyphs and Overlap serve the label test, and Alpha lets the catapult test
 * ask how solid a sprite is at a point in the world.
 */
using HexPop.Game.Art;
using HexPop.Game.Flow;
using HexPop.Game.Scenes;

namespace HexPop.Game.Tests.Hud;

[Collection(nameof(HeadlessGameCollection))]
public sealed class GameHudTests
{
    [Fact]
    public void TheStripIsOpaqueAcrossTheWholeTopSoNoBallShowsThroughIt()
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = 1 });
        game.Step();
        var strip = SceneObject.Find("CanvasHud/Strip")!.GetComponent<Image>()!;

        // Both the tint and the texture must be fully opaque, since a lower alpha in either would
        // let balls show through.
        Assert.Equal(1f, strip.Color.A);
        var texture = strip.Sprite!.Texture;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
                Assert.Equal(1f, texture.GetPixel(x, y).A);
        }
        var covered = strip.RectTransform.WorldRect;
        // The strip may reach past the view but must not fall short of it on any side.
        Assert.True(covered.X <= -4f && covered.X + covered.Width >= 4f, $"the strip spans {covered}");
        Assert.True(covered.Y <= GameHud.StripBottom && covered.Y + covered.Height >= GameScenes.CameraSize, $"the strip spans {covered}");
    }

    [Fact]
    public void TheHudsLabelsLieInsideTheStripAndNoneCoversAnother()
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = 1 });
        game.Step(2);
        var labels = SceneObject.Find("CanvasHud")!.GetComponentsInChildren<Text>()
            .Where(t => t.SceneObject.ActiveInHierarchy).Select(t => (t.Name, Rect: Glyphs(t))).ToList();
        // Without one label known to be there, an empty list would pass both loops below.
        Assert.Contains(labels, l => l.Name == "MovesCaption");

        foreach (var (name, rect) in labels)
        {
            Assert.True(rect.X >= -4f && rect.X + rect.Width <= 4f && rect.Y >= GameHud.StripBottom && rect.Y + rect.Height <= GameScenes.CameraSize,
                $"{name} at {rect} leaves the strip");
        }
        for (var i = 0; i < labels.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no label with itself.
            for (var j = i + 1; j < labels.Count; j++)
                Assert.False(Overlap(labels[i].Rect, labels[j].Rect), $"{labels[i].Name} at {labels[i].Rect} covers {labels[j].Name} at {labels[j].Rect}");
        }
    }

    [Fact]
    public void TheBallAboutToBeShotRestsInTheCatapultDrawnBehindIt()
    {
        using var game = HeadlessGame.Start(new GameOptions { Level = 1 });
        var catapult = SceneObject.Find(LauncherParts.CatapultName)!.GetComponent<SpriteRenderer>()!;
        // The launcher fills once the level's intro is put away.
        const string introButton = "Canvas/Container/PreTutorial/Button";
        Assert.True(game.RunUntil(() => SceneObject.Find(introButton) is { ActiveInHierarchy: true }, 5f), "the intro never opened");
        game.Click(introButton);
        // The ball is waited for rather than expected at once, because it reaches the catapult
        // some frames after the click.
        Assert.True(game.RunUntil(() => mainscript.Instance?.CatapultBall != null, 5f), "no ball reached the catapult");
        var ball = mainscript.Instance!.CatapultBall!.GetComponent<SpriteRenderer>()!;
        game.Step(30);

        Assert.Equal(GameScene.CatapultPosition, catapult.Transform.Position);
        // The lower sort key is drawn first, so the ball covers the catapult where they meet.
        Assert.True(catapult.SortKey < ball.SortKey, "the catapult is drawn over the ball");
        // Just under the ball's lowest point the catapult's pouch is painted solid.
        var under = GameScene.CatapultPosition - new Vector3(0f, (ArtKit.BallDiameter / 2f) + 0.02f, 0f);
        Assert.True(Alpha(catapult, under) > 0.9f, "nothing is drawn under the ball");
        // The first point lies 0.02 below the ball's edge; this one lies to its right and slightly
        // above its centre, where an arm of the fork must be painted.
        Assert.True(Alpha(catapult, GameScene.CatapultPosition + new Vector3(0.55f, 0.18f, 0f)) > 0.9f, "no arm of the fork beside the ball");
    }

    private static Rect Glyphs(Text text) => text.RectTransform.WorldRect;

    // Boxes that only touch, or meet by less than a hair of outline, do not cover each other.
    private static bool Overlap(Rect a, Rect b)
    {
        const float hair = 0.04f;
        // Boxes must meet on both axes to overlap. With one spanning 0 to 1 and the other starting
        // at 0.97, 1 - 0.04 = 0.96 does not pass 0.97, so they only touch; a start at 0.9 would
        // count.
        return a.X + a.Width - hair > b.X && b.X + b.Width - hair > a.X && a.Y + a.Height - hair > b.Y && b.Y + b.Height - hair > a.Y;
    }

    /// <summary>
    /// Turns the world point into the sprite's own space, then into a fraction of its bounds to
    /// sample the texture. With bounds from -1 to 1, a local x of 0.5 becomes 0.75. The point must
    /// lie within the bounds, as nothing here checks it.
    /// </summary>
    private static float Alpha(SpriteRenderer renderer, Vector3 world)
    {
        var sprite = renderer.Sprite!;
        var local = renderer.Transform.InverseTransformPoint(world);
        var bounds = sprite.LocalBounds;
        return sprite.Texture.GetPixelBilinear((local.X - bounds.X) / bounds.Width, (local.Y - bounds.Y) / bounds.Height).A;
    }
}

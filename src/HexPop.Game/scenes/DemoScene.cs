/*
 * Lays out a fixed showcase scene in code, with no game rules behind it. Build sets up the camera,
 * background and sound player, then the ball field and a row of loose pieces, and last a canvas
 * with the texts, star and button. World pictures go through Sprite and texts through Label, so
 * layer, font and outline choices sit in those two helpers. The sound player made early in Build
 * is handed to PlayButton, which plays a note at once and keeps the player for later clicks.
 */
using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Sound;

namespace HexPop.Game.Scenes;

/// <summary>
/// A showcase of what the hosts draw and play, for looking at the window without a level: a small
/// field of balls, the pieces and spiders, a title, a star, and a button that plays the combo notes.
/// </summary>
internal static class DemoScene
{
    private static readonly string[] ballColours =
        [ArtNames.BallBlue, ArtNames.BallGreen, ArtNames.BallRed, ArtNames.BallViolet, ArtNames.BallYellow];

    public static void Build()
    {
        GameScenes.MainCamera();
        Sprite("Background", ArtNames.Background, Vector3.Zero, "Background");
        var player = SoundRig.Add();
        Field();
        Creatures();

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        Label(canvas, "Title", "HexPop", new Vector3(0, 5.4f, 0), 1.1f);
        Label(canvas, "Subtitle", "Match three, drop the rest", new Vector3(0, 4.5f, 0), 0.4f);
        var star = canvas.SceneObject.CreateChild("Star");
        star.Transform.Position = new Vector3(0, -1.3f, 0);
        var image = star.AddComponent<Image>();
        image.Sprite = ArtKit.Get(ArtNames.StarDialogOn);
        image.SetNativeSize();
        PlayButton(canvas, player);
    }

    // A few rows of the hexagonal field, at the game's own pitch.
    private static void Field()
    {
        var field = new SceneObject("Field");
        for (var row = 0; row < 5; row++)
        {
            // Even rows hold 11 balls and odd rows 10, shifted right by about half a pitch so that
            // they sit in the gaps: row 0 runs from x -3.35 to 3.35, row 1 from -3.02 to 3.01.
            var columns = row % 2 == 0 ? 11 : 10;
            for (var column = 0; column < columns; column++)
            {
                var x = -3.35f + column * 0.67f + (row % 2) * 0.33f;
                var y = 3.6f - row * 0.58f;
                // Each row starts two colours further on: row 1 begins at index 2, red, and its
                // column 3 gives (3 + 2) % 5 = 0, blue again.
                var colour = ballColours[(column + row * 2) % ballColours.Length];
                Sprite("ball", colour, new Vector3(x, y, 0), "Balls").Transform.SetParent(field.Transform, worldPositionStays: true);
            }
        }
    }

    private static void Creatures()
    {
        Sprite("Anchor", ArtNames.BallCenterball, new Vector3(-2.4f, -2.9f, 0), "Balls");
        Sprite("Colour ball", ArtNames.BallColorball, new Vector3(-1.2f, -2.9f, 0), "Balls");
        Sprite("Fireball", ArtNames.BallFireball, new Vector3(0, -2.9f, 0), "Balls");
        Sprite("Light", ArtNames.PieceLight, new Vector3(1.2f, -2.9f, 0), "Balls");
        Sprite("Black hole", ArtNames.PieceBlackHole, new Vector3(2.4f, -2.9f, 0), "Balls");
        // The level is part of the sprite's name, "bug_1" to "bug_3", and also spaces the spiders
        // at x -1.5, 0 and 1.5.
        for (var level = 1; level <= 3; level++)
            Sprite("Spider", "bug_" + level, new Vector3(-3f + level * 1.5f, -4.2f, 0), "Effects");
        for (var i = 0; i < 5; i++)
            Sprite("Pot", ArtNames.Pot, new Vector3(-3.2f + i * 1.6f, -5.7f, 0), "Field");
    }

    private static void PlayButton(Canvas canvas, SoundBase player)
    {
        var buttonObject = canvas.SceneObject.CreateChild("PlayButton");
        buttonObject.Transform.Position = new Vector3(0, 0.3f, 0);
        var image = buttonObject.AddComponent<Image>();
        image.Sprite = ArtKit.Get(ArtNames.ButtonGreen);
        image.RectTransform.Size = new Vector2(3.2f, 1f);
        // The click listener captures this variable, so the position in the combo lasts between
        // clicks and wraps to 0 after the last note. The combo needs at least one note, since
        // index 0 is read below as the scene opens.
        var note = 0;
        buttonObject.AddComponent<Button>().OnClick.AddListener(() =>
        {
            player.Play(player.combo[note]);
            note = (note + 1) % player.combo.Length;
        });
        var label = Label(canvas, "Label", "Play", Vector3.Zero, 0.5f);
        // Dropping the world position lets the caption move with its zero offset onto the button's
        // middle; keeping it would leave the text at the origin, 0.3 below.
        label.SceneObject.Transform.SetParent(buttonObject.Transform, worldPositionStays: false);
        // A chime as the scene opens, so a recording of the window is never silent even with the music off.
        player.Play(player.combo[0]);
    }

    private static SceneObject Sprite(string name, string sprite, Vector3 position, string layer)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = ArtKit.Get(sprite);
        renderer.SortingLayerName = layer;
        return obj;
    }

    private static Text Label(Canvas canvas, string name, string value, Vector3 position, float size)
    {
        var obj = canvas.SceneObject.CreateChild(name);
        obj.Transform.Position = position;
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = true;
        text.OutlineColor = new Color(0.25f, 0.2f, 0.45f);
        text.RectTransform.Size = new Vector2(7.6f, size * 1.6f);
        return text;
    }
}

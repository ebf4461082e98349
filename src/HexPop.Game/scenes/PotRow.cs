using System.Globalization;
using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Flow;
using HexPop.Game.Pieces;

namespace HexPop.Game.Scenes;

/// <summary>
/// The pots along the bottom of the screen and the floor under them. Five pots fill the row
/// between the walls, paying most at the edges, where a falling ball is hardest to steer; their
/// colliders meet edge to edge, so every ball lands in exactly one of them. Their labels sit
/// on "CanvasPots", after its veil, so the values stay bright while the pots are dimmed.
/// </summary>
internal static class PotRow
{
    /// <summary>The pots' values from left to right.</summary>
    public static readonly int[] Values = [100, 50, 20, 50, 100];

    /// <summary>The width each pot takes of the row between the walls.</summary>
    public const float Pitch = 2f * GameScene.WallX / 5f;

    /// <summary>The top of the pots' colliders, a little under their rims: a ball seems to drop into the mouth.</summary>
    public const float LandingY = GameScene.PotRowY + 0.35f;

    public const float FloorY = GameScene.PotRowY - 0.5f;

    private const float PostHeight = 0.9f;
    private const float PostWidth = 0.1f;
    private const float PostTop = LandingY + 0.1f;

    private static readonly Color LabelColor = Tone.Hex("#6A2C0C");
    private static readonly Color PostColor = Tone.Hex("#F4EEFF").WithAlpha(0.55f);

    public static void Build()
    {
        var canvas = SceneObject.Find(GamePlay.PotCanvasName) ?? throw new InvalidOperationException($"the pot row needs \"{GamePlay.PotCanvasName}\"");
        var row = new SceneObject("Pots");
        var splash = Splash();
        for (var i = 0; i < Values.Length; i++)
        {
            var x = -GameScene.WallX + (Pitch * (i + 0.5f));
            var pot = AddPot(row.Transform, i, x);
            pot.score = Values[i];
            pot.splashPrefab = splash;
            pot.label = Label(canvas.Transform, i, x);
        }
        for (var i = 1; i < Values.Length; i++)
            Post(row.Transform, i, -GameScene.WallX + (Pitch * i));
        Floor(row.Transform);
    }

    private static Pot AddPot(Transform row, int index, float x)
    {
        var obj = new SceneObject("Pot" + (index + 1)) { Layer = Layers.Pot };
        obj.Transform.SetParent(row, worldPositionStays: false);
        obj.Transform.Position = new Vector3(x, GameScene.PotRowY, 0f);
        var renderer = GamePrefabs.AddSprite(obj, ArtNames.Pot, "Field");
        // The whole pitch wide, so the row has no gap a ball could slip through.
        var box = obj.AddComponent<BoxCollider2D>();
        var bottom = FloorY;
        box.Size = new Vector2(Pitch, LandingY - bottom);
        box.Offset = new Vector2(0f, ((LandingY + bottom) / 2f) - GameScene.PotRowY);
        return obj.AddComponent<Pot>();
    }

    // A thin post on a seam between two pots, for the eye only: the pots' colliders meet under
    // it, and a ball that touches both in one step lands in the first. A solid post would give a
    // ball coming straight down on its top a perch to balance on for good.
    private static void Post(Transform row, int index, float x)
    {
        var post = new SceneObject("Post" + index);
        post.Transform.SetParent(row, worldPositionStays: false);
        post.Transform.Position = new Vector3(x, PostTop - (PostHeight / 2f), 0f);
        post.Transform.LocalScale = new Vector3(PostWidth, PostHeight, 1f);
        var renderer = GamePrefabs.AddSprite(post, ArtNames.White, "Field", 1);
        renderer.Color = PostColor;
    }

    // The ledge the pots stand on; it stops anything that gets past them.
    private static void Floor(Transform row)
    {
        var floor = new SceneObject("Floor") { Layer = Layers.Floor };
        floor.Transform.SetParent(row, worldPositionStays: false);
        floor.Transform.Position = new Vector3(0f, FloorY, 0f);
        var renderer = GamePrefabs.AddSprite(floor, ArtNames.Floor, "Field", -1);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(2f * GameScene.WallX, 0.4f);
    }

    private static Text Label(Transform canvas, int index, float x)
    {
        var text = UiParts.Label(canvas, "PotValue" + (index + 1), new Vector3(x, GameScene.PotRowY - 0.1f, 0f), new Vector2(1.1f, 0.42f), 0.32f, LabelColor);
        text.Value = Values[index].ToString(CultureInfo.InvariantCulture);
        return text;
    }

    // A short fountain of drops over the pot's mouth. The copy is placed where the pot says; the
    // drops are offset inside it so that they rise from the middle of the mouth.
    private static SceneObject Splash()
    {
        var template = SceneObject.CreateTemplate("Splash");
        var drops = template.CreateChild("Drops");
        drops.Transform.LocalPosition = -Pot.SplashOffset + new Vector3(0f, LandingY - GameScene.PotRowY + 0.05f, 0f);
        // The copy lives its set time and goes whole, so the drops do not remove themselves.
        ParticleKit.OneOff(drops, ArtNames.ParticleSplash, 18, 0, new ParticleLook
        {
            Duration = 0.1f,
            Lifetime = new FloatRange(0.45f, 0.75f),
            Speed = new FloatRange(2.4f, 4.2f),
            Size = new FloatRange(0.16f, 0.3f),
            EndSize = 0.5f,
            StartColor = Tone.Hex("#BFEFFF"),
            EndColor = Tone.Hex("#6FC8FF").WithAlpha(0f),
            Gravity = new Vector2(0f, -12f),
            Angle = 90f,
            Spread = 70f,
            ShapeRadius = 0.2f,
        }, removesItself: false);
        return template;
    }
}

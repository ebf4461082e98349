using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Flow;

namespace HexPop.Game.Scenes;

/// <summary>
/// The launcher: the catapult the ball about to be shot sits in, and the swap button "Change",
/// just left of the next ball, so it reads as belonging to the pair it swaps. The button sits
/// clear of the three slots and above the pot row, and below the launch line, so pressing it
/// never fires a ball.
/// </summary>
internal static class LauncherParts
{
    public static readonly Vector3 SwapPosition = new(-2.15f, -4.75f, 0f);

    public const string QuitName = "Quit";

    public static readonly Vector3 QuitPosition = new(-3.35f, -3.7f, 0f);

    private const float QuitDiameter = 0.7f;

    /// <summary>The size the round button is drawn at, in world units.</summary>
    public const float SwapDiameter = 0.7f;

    /// <summary>A little larger than the drawn button, so a tap near its edge still counts.</summary>
    public const float SwapTouchRadius = 0.43f;

    public const string CatapultName = "CatapultFrame";

    public static void Build(mainscript controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        Catapult();
        QuitButton();
        PauseParts.HudButton();
        // The keys aim from where the preview starts, the catapult.
        var keys = new SceneObject("KeyboardPlay");
        keys.Transform.Position = GameScene.CatapultPosition;
        keys.AddComponent<Aim.KeyboardAim>();
        keys.AddComponent<Ui.KeyboardPlay>();
        var swap = new SceneObject(Ui.Button.SwapName) { Layer = Layers.UI };
        swap.Transform.Position = SwapPosition;
        var touch = swap.AddComponent<CircleCollider2D>();
        touch.Radius = SwapTouchRadius;
        // Only the pointer finds it: nothing flies into or lands on it.
        touch.IsTrigger = true;
        swap.AddComponent<Ui.Button>();

        var scale = SwapDiameter / GamePrefabs.Art(ArtNames.ButtonRound).Size.X;
        var face = swap.CreateChild("Face");
        face.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Renderer(face, ArtNames.ButtonRound, 0);
        Renderer(face.CreateChild("Icon"), ArtNames.IconSwap, 1);
        var press = face.AddComponent<Animation>();
        press.PlayAutomatically = false;
        press.Clip = new AnimationClip("press", 0.2f)
            .AddScaleKey(0f, new Vector3(scale * 0.82f, scale * 0.82f, 1f))
            .AddScaleKey(0.12f, new Vector3(scale * 1.06f, scale * 1.06f, 1f))
            .AddScaleKey(0.2f, new Vector3(scale, scale, 1f));
    }

    // Bottom left, below the launch line like every button of the game screen, so a press on it never shoots.
    private static void QuitButton()
    {
        var quit = new SceneObject(QuitName) { Layer = Layers.UI };
        quit.Transform.Position = QuitPosition;
        var touch = quit.AddComponent<CircleCollider2D>();
        touch.Radius = QuitDiameter / 2f;
        touch.IsTrigger = true;
        quit.AddComponent<Ui.QuitButton>();
        var scale = QuitDiameter / GamePrefabs.Art(ArtNames.ButtonRound).Size.X;
        var face = quit.CreateChild("Face");
        face.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Renderer(face, ArtNames.ButtonRound, 0);
        Renderer(face.CreateChild("Icon"), ArtNames.IconClose, 1);
    }

    // Drawn on the field's layer behind the pots, so its stem runs down behind the middle one, and
    // under the fire of a long combo. It has no collider: shots and falling balls pass it by.
    private static void Catapult()
    {
        var frame = new SceneObject(CatapultName);
        frame.Transform.Position = GameScene.CatapultPosition;
        GamePrefabs.AddSprite(frame, ArtNames.Catapult, "Field", -2);
    }

    private static void Renderer(SceneObject obj, string sprite, int order)
    {
        var renderer = GamePrefabs.AddSprite(obj, sprite, "UI layer", order);
    }
}

using HexPop.Engine;
using HexPop.Game.Aim;
using HexPop.Game.Art;
using HexPop.Game.Flow;

namespace HexPop.Game.Scenes;

/// <summary>
/// The aim preview at the launcher, its dots, the hint arrows and the line near the top. The
/// preview's line renderer has zero width: the flowing dots alone show the path.
/// </summary>
internal static class AimParts
{
    /// <summary>Where the hint arrows stand: just above the launcher, clear of the catapult ball.</summary>
    public static readonly Vector3 ArrowsPosition = new(0f, -3.35f, 0f);

    /// <summary>The height of the fixed line: the top edge of the field, just under the HUD.</summary>
    public const float RemainLineY = 5.62f;

    // The dot sprite is 0.16 units across; a little larger reads better between the balls.
    private const float DotScale = 1.5f;

    public static void Build(mainscript controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        Preview();
        controller.arrows = Arrows();
        Remain();
    }

    private static void Preview()
    {
        var drawLine = new SceneObject("DrawLine");
        drawLine.Transform.Position = GameScene.CatapultPosition;
        var line = drawLine.AddComponent<LineRenderer>();
        line.PositionCount = 3;
        line.StartWidth = 0f;
        line.EndWidth = 0f;
        drawLine.AddComponent<DrawLine>().pointer = Dot();
    }

    // A white dot tinted in the catapult ball's colour, over a dark rim so that light colours
    // still read on the pale background. Dots draw under the balls: the path seems to pass
    // beneath the launcher ball and ends where it meets the field.
    private static SceneObject Dot()
    {
        var dot = SceneObject.CreateTemplate("AimDot");
        dot.Transform.LocalScale = new Vector3(DotScale, DotScale, 1f);
        var renderer = GamePrefabs.AddSprite(dot, ArtNames.AimDot, "Field", 11);
        var rim = dot.CreateChild("Rim");
        rim.Transform.LocalScale = new Vector3(1.45f, 1.45f, 1f);
        var rimRenderer = GamePrefabs.AddSprite(rim, ArtNames.AimDot, "Field", 10);
        rimRenderer.Color = new Color(0.12f, 0.08f, 0.3f, 0.55f);
        dot.AddComponent<LinePoint>();
        return dot;
    }

    // Three arrows fanned upward above the launcher, bobbing gently while they show.
    private static SceneObject Arrows()
    {
        var arrows = new SceneObject("Arrows");
        arrows.Transform.Position = ArrowsPosition;
        Arrow(arrows, "ArrowLeft", new Vector3(-0.75f, -0.2f, 0f), 30f);
        Arrow(arrows, "ArrowUp", Vector3.Zero, 0f);
        Arrow(arrows, "ArrowRight", new Vector3(0.75f, -0.2f, 0f), -30f);
        var bob = arrows.AddComponent<Animation>();
        bob.Clip = new AnimationClip("bob", 0.8f, WrapMode.Loop)
            .AddPositionKey(0f, ArrowsPosition)
            .AddPositionKey(0.4f, ArrowsPosition + new Vector3(0f, 0.18f, 0f))
            .AddPositionKey(0.8f, ArrowsPosition);
        arrows.SetActive(false);
        return arrows;
    }

    private static void Arrow(SceneObject parent, string name, Vector3 offset, float degrees)
    {
        var arrow = parent.CreateChild(name);
        arrow.Transform.LocalPosition = offset;
        arrow.Transform.LocalRotation = MathUtil.ZRotation(degrees);
        arrow.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var renderer = GamePrefabs.AddSprite(arrow, ArtNames.Arrow, "Effects");
    }

    private static void Remain()
    {
        var remain = new SceneObject("RemainLine");
        remain.Transform.Position = new Vector3(0f, RemainLineY, 0f);
        var line = remain.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = 0.03f;
        line.EndWidth = 0.03f;
        line.StartColor = new Color(1f, 1f, 1f, 0.7f);
        line.EndColor = new Color(1f, 1f, 1f, 0.7f);
        line.SortingLayerName = "Field";
        remain.AddComponent<RemainLine>();
    }
}

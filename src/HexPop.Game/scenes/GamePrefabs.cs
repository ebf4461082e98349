using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Board;
using HexPop.Game.Levels;
using HexPop.Game.Play;

namespace HexPop.Game.Scenes;

/// <summary>
/// The object templates of the game scene, registered as resources: the ball, the cell and the
/// target star. Every ball on the board and in the launcher is a copy of the one ball template.
/// </summary>
internal static class GamePrefabs
{
    public const string BallPath = "Prefabs/Ball";
    public const string CellPath = "Prefabs/Mesh";

    /// <summary>The target star's name, which its copies keep.</summary>
    public const string TargetStarName = "TargetStar";

    /// <summary>The game's sprites by name; the one place that says where they come from.</summary>
    public static Sprite Art(string name) => ArtKit.Get(name);

    /// <summary>Gives <paramref name="obj"/> the sprite <paramref name="art"/>, drawn on that sorting layer at that order.</summary>
    public static SpriteRenderer AddSprite(SceneObject obj, string art, string sortingLayer, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Art(art);
        renderer.SortingLayerName = sortingLayer;
        renderer.SortingOrder = order;
        return renderer;
    }

    public static void Register()
    {
        Resources.Register(BallPath, Ball());
        Resources.Register(CellPath, Cell());
        Resources.Register(creatorBall.TargetStarPath, TargetStar());
        PiecePrefabs.Register();
        EffectPrefabs.Register();
    }

    /// <summary>A new ball template: the one place a ball is set up, which the field pieces build on.</summary>
    internal static SceneObject Ball()
    {
        // The name begins with "ball": the shot logic takes objects named so for balls.
        var template = SceneObject.CreateTemplate(ObjectNames.BallPrefix);
        template.Layer = Layers.Ball;
        var renderer = template.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = "Balls";
        renderer.Sprite = Art("ball_blue");
        template.AddComponent<ColorBallScript>().sprites =
            [.. new[] { "blue", "green", "red", "violet", "yellow", "centerball" }.Select(c => Art("ball_" + c))];
        template.AddComponent<ball>().boosts = [Art("ball_colorball"), Art("ball_fireball")];
        template.AddComponent<bouncer>();
        template.AddComponent<BoxCollider2D>().Size = FieldGeometry.BallBoxSize;
        var circle = template.AddComponent<CircleCollider2D>();
        circle.Radius = FieldGeometry.BallRadius;
        circle.Bounciness = 1f;
        circle.Friction = 0f;
        var animation = template.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.Clip = Appear();
        return template;
    }

    // A launcher ball made during play pops into its slot, overshooting a little.
    private static AnimationClip Appear() => new AnimationClip("appear", 0.25f)
        .AddScaleKey(0f, new Vector3(0.2f, 0.2f, 1f))
        .AddScaleKey(0.16f, new Vector3(1.12f, 1.12f, 1f))
        .AddScaleKey(0.25f, Vector3.One);

    private static SceneObject Cell()
    {
        var template = SceneObject.CreateTemplate("mesh");
        // Rows appended while scrolling keep the template's tag, and only "Mesh" cells are bound.
        template.Tag = Tags.Cell;
        template.Layer = Layers.Mesh;
        template.Transform.LocalScale = FieldGeometry.CellPitch;
        template.AddComponent<Grid>();
        // 0.5 × 0.5 in the world once scaled by the pitch.
        template.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f / FieldGeometry.CellPitch.X, 0.5f / FieldGeometry.CellPitch.Y);
        return template;
    }

    private static SceneObject TargetStar()
    {
        var template = SceneObject.CreateTemplate(TargetStarName);
        var star = template.CreateChild("Star");
        var renderer = AddSprite(star, "target_star", "Balls");
        star.AddComponent<SmoothMove>().targetPos = SmoothMove.TargetCounterPosition;
        return template;
    }
}

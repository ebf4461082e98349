using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Play;
using HexPop.Game.Progress;
using HexPop.Game.Ui;

namespace HexPop.Game.Scenes;

/// <summary>
/// The three boost buttons of the game screen: five balls, the colour ball and the fireball, in
/// a small triangle right of the launcher, clear of its slots, the side wall and the pots, and below the
/// launch line, so pressing one never fires a ball. Each carries a badge with its stock.
/// </summary>
internal static class BoostButtons
{
    public const string RootName = "BoostButtons";

    /// <summary>The size each button is drawn at, in world units.</summary>
    public const float Diameter = 0.8f;

    /// <summary>A little larger than the drawn button, so a tap near its edge still counts.</summary>
    public const float TouchRadius = 0.43f;

    public const float BadgeDiameter = 0.36f;

    /// <summary>The badge sits on the button's upper right, where it covers the least of the picture.</summary>
    public static readonly Vector3 BadgeOffset = new(0.29f, 0.27f, 0f);

    /// <summary>The buttons in the order they are built, with their picture.</summary>
    public static IReadOnlyList<(BoostType Type, Vector3 Position, string Icon)> Layout { get; } =
    [
        (BoostType.FiveBallsBoost, new Vector3(2.2f, -4.75f, 0f), ArtNames.BoostFive),
        (BoostType.ColorBallBoost, new Vector3(3.25f, -4.75f, 0f), ArtNames.BoostColorball),
        (BoostType.FireBallBoost, new Vector3(2.72f, -3.8f, 0f), ArtNames.BoostFireball),
    ];

    /// <summary>The name of a boost's button; its stock label has a name of its own, which counters go by.</summary>
    public static string ButtonName(BoostType boostType) => boostType + "Button";

    private static readonly Color BadgeText = Color.White;
    private static readonly Color BadgeOutline = Tone.Hex("#8A3A00");

    // A press finds the player's stock itself: the buttons hold no reference to the controller.
    public static void Build()
    {
        var root = new SceneObject(RootName);
        // The buttons call the boost handlers of the dialog controller, which opens the boost shop.
        root.AddComponent<AnimationManager>().PlayOnEnable = false;
        foreach (var (type, position, icon) in Layout)
            Button(root, type, position, icon);
    }

    private static void Button(SceneObject root, BoostType type, Vector3 position, string icon)
    {
        var button = root.CreateChild(ButtonName(type));
        button.Layer = Layers.UI;
        button.Transform.Position = position;
        var touch = button.AddComponent<CircleCollider2D>();
        touch.Radius = TouchRadius;
        // Only the pointer finds it: nothing flies into or lands on it.
        touch.IsTrigger = true;
        var press = button.AddComponent<BoostButton>();
        press.boostType = type;

        // The body moves as one when it pops or shakes: picture, badge and count.
        var body = button.CreateChild("Body");
        press.feedback = Feedback(body);
        Sprite(body.CreateChild("Face"), icon, Diameter, Vector3.Zero, 0);
        Sprite(body.CreateChild("Badge"), ArtNames.LevelButton, BadgeDiameter, BadgeOffset, 2);

        var count = body.CreateChild(BoostLabels.StockLabel(type));
        count.Transform.LocalPosition = BadgeOffset + new Vector3(0f, 0.01f, 0f);
        var text = count.AddComponent<Text>();
        text.RectTransform.Size = new Vector2(BadgeDiameter * 1.4f, BadgeDiameter);
        text.FontSize = 0.24f;
        text.Bold = true;
        text.Color = BadgeText;
        text.OutlineColor = BadgeOutline;
        text.SortingLayerName = "UI layer";
        text.SortingOrder = 3;
        count.AddComponent<Counter>();
    }

    private static void Sprite(SceneObject obj, string art, float size, Vector3 at, int order)
    {
        var renderer = GamePrefabs.AddSprite(obj, art, "UI layer", order);
        var scale = size / renderer.Sprite!.Size.Y;
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    // A pop that answers a used boost, and a short shake of the head for a boost no ball could take.
    private static Animation Feedback(SceneObject body)
    {
        var animation = body.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.AddClip(new AnimationClip(BoostButton.PopClip, 0.22f)
            .AddScaleKey(0f, new Vector3(0.8f, 0.8f, 1f))
            .AddScaleKey(0.13f, new Vector3(1.1f, 1.1f, 1f))
            .AddScaleKey(0.22f, Vector3.One));
        var shake = new AnimationClip(BoostButton.ShakeClip, 0.32f);
        var sway = new[] { 0f, 0.09f, -0.08f, 0.06f, -0.04f, 0.02f, 0f };
        for (var i = 0; i < sway.Length; i++)
            shake.AddPositionKey(i * (0.32f / (sway.Length - 1)), new Vector3(sway[i], 0f, 0f));
        animation.AddClip(shake);
        return animation;
    }
}

using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Progress;

namespace HexPop.Game.Scenes;

/// <summary>
/// The player's lives and gems, in a row along the top edge of the game's HUD strip until the map
/// shows them: a heart with the lives and, beside it, the time to the next life (the life clock
/// itself), then a gem with the gems. Nothing here takes presses.
/// </summary>
internal static class ProgressHud
{
    public const string RootName = "Progress";
    public const string ClockName = "LifeClock";

    private const float Row = 6.2f;
    private const float IconSize = 0.3f;
    private const float FontSize = 0.24f;

    private static readonly Color LabelColor = Color.White;
    private static readonly Color LabelOutline = Tone.Hex("#2A1E5C");

    /// <summary>Builds the row under <paramref name="parent"/> (a HUD canvas) and returns its root.</summary>
    public static Transform Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new SceneObject(RootName).Transform;
        root.SetParent(parent, worldPositionStays: false);

        var heart = UiParts.Image(root, "Heart", GamePrefabs.Art(ArtNames.IconLife), new Vector3(-3.7f, Row, 0f), new Vector2(IconSize, IconSize));
        heart.PreserveAspect = true;
        var lives = UiParts.Label(root, PlayerCountLabel.LivesName, new Vector3(-3.42f, Row, 0f), new Vector2(0.3f, 0.3f), FontSize, LabelColor, LabelOutline);
        lives.SceneObject.AddComponent<PlayerCountLabel>();
        var clock = UiParts.Label(root, ClockName, new Vector3(-2.95f, Row, 0f), new Vector2(0.7f, 0.3f), FontSize * 0.9f, LabelColor, LabelOutline);
        clock.SceneObject.AddComponent<LIFESAddCounter>();

        var gem = UiParts.Image(root, "Gem", GamePrefabs.Art(ArtNames.IconGem), new Vector3(-2.45f, Row, 0f), new Vector2(IconSize, IconSize));
        gem.PreserveAspect = true;
        var gems = UiParts.Label(root, PlayerCountLabel.GemsName, new Vector3(-2.1f, Row, 0f), new Vector2(0.45f, 0.3f), FontSize, LabelColor, LabelOutline);
        gems.SceneObject.AddComponent<PlayerCountLabel>();
        return root;
    }
}

/*
 * Builds the play dialog once under the given container, as a fixed tree of parts placed relative
 * to Centre. Panel supplies the card that holds the parts and the manager whose Play the button
 * calls. The target text and best score start as placeholders beside the components added for
 * them.
 */
using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Ui;
using static HexPop.Game.Scenes.DialogParts;

namespace HexPop.Game.Scenes;

/// <summary>
/// The map's play dialog "MenuPlay": the level number as its title, the stars already earned,
/// the target with its picture, the best score and one large "Play".
/// </summary>
internal static class MenuPlayDialog
{
    /// <summary>
    /// Initialised once, so each Build reuses the same places; the middle star sits 0.35 higher and
    /// is a quarter larger.
    /// </summary>
    private static IReadOnlyList<(Vector3 At, float Size)> StarPlaces { get; } =
    [
        (Centre + new Vector3(-1.6f, 1.45f, 0f), 1f),
        (Centre + new Vector3(0f, 1.8f, 0f), 1.25f),
        (Centre + new Vector3(1.6f, 1.45f, 0f), 1f),
    ];

    public static void Build(Transform container)
    {
        var (_, manager, card, _) = Panel(container, AnimationManager.MenuPlay, "Level 1", 7.2f);
        GameDialogs.Stars(card, StarPlaces);

        var icon = Icon(card, "TargetIcon", ArtNames.TargetStar, Centre + new Vector3(-2.15f, 0.2f, 0f), 0.7f);
        icon.SceneObject.AddComponent<TargetIcon>().targets = [GamePrefabs.Art(ArtNames.TargetStar), GamePrefabs.Art(ArtNames.BallCenterball), GamePrefabs.Art(ArtNames.Animal)];
        // Sized for the longer of the two targets it names.
        var target = Label(card, AnimationManager.TargetDescriptionName, Centre + new Vector3(0.35f, 0.2f, 0f), new Vector2(4.4f, 0.6f), 0.4f, Ink, "Rescue the Big Cherry Monster");
        target.Alignment = TextAlignment.MiddleLeft;
        // Clears the sample wording passed to Label, so it doesn't show before a real target is
        // written.
        target.Value = "";
        target.SceneObject.AddComponent<Counter>();

        var best = card.SceneObject.CreateChild("Best");
        best.Transform.Position = Centre + new Vector3(0f, -0.7f, 0f);
        // Places are Centre-based, not offsets from "Best". The caption spans x -2.3 to 0.3 and
        // the score 0.45 to 2.65, so their facing alignments leave a 0.15 gap.
        var caption = Label(best.Transform, "Caption", Centre + new Vector3(-1f, -0.7f, 0f), new Vector2(2.6f, 0.5f), 0.38f, Ink, "Best score");
        caption.Alignment = TextAlignment.MiddleRight;
        var slot = best.CreateChild(Offlineleadboard.SlotName);
        var score = Label(slot.Transform, Offlineleadboard.ScoreName, Centre + new Vector3(1.55f, -0.7f, 0f), new Vector2(2.2f, 0.6f), 0.46f, Gold, "0");
        score.Alignment = TextAlignment.MiddleLeft;
        score.OutlineColor = Outline;
        // Added last, when the slot and score label named by its constants already exist.
        best.AddComponent<Offlineleadboard>();

        Button(card, "Play", ArtNames.ButtonGreen, "Play", Centre + new Vector3(0f, -2.2f, 0f), new Vector2(3.4f, 1.2f), manager.Play);
    }
}

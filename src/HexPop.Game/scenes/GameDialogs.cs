using System.Globalization;
using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Flow;
using HexPop.Game.Progress;
using HexPop.Game.Ui;
using static HexPop.Game.Scenes.DialogParts;

namespace HexPop.Game.Scenes;

/// <summary>
/// The dialogs that end a level, all closed at first: the "LevelCleared" and "OutOfMoves"
/// banners, which the win and lose sequences open and close themselves; the completion dialog
/// with its stars, score and "Next"; the continue offer; the game-over dialog; and the question
/// asked before the level is left.
/// </summary>
internal static class GameDialogs
{
    public static readonly Vector3 BannerCentre = new(0f, 1f, 0f);

    /// <summary>Where the completion dialog's stars sit and how large, left to right.</summary>
    private static IReadOnlyList<(Vector3 At, float Size)> StarPlaces { get; } =
    [
        (Centre + new Vector3(-1.75f, 1.25f, 0f), 1.15f),
        (Centre + new Vector3(0f, 1.65f, 0f), 1.45f),
        (Centre + new Vector3(1.75f, 1.25f, 0f), 1.15f),
    ];

    public static void Build(Transform container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Banner(container, GamePlay.LevelClearedDialog, "Level cleared!", ArtNames.RibbonGold);
        Banner(container, GamePlay.OutOfMovesDialog, "Out of moves!", ArtNames.RibbonViolet);
        Complete(container);
        PreGameOver(container);
        GameOver(container);
        Quit(container);
    }

    // A ribbon with a word across the middle of the screen; it takes no presses.
    private static void Banner(Transform container, string name, string words, string ribbon)
    {
        var dialog = new SceneObject(name);
        dialog.SetActive(false);
        dialog.Transform.SetParent(container, worldPositionStays: false);
        var image = Image(dialog.Transform, "Image", ribbon, BannerCentre, GamePrefabs.Art(ribbon).Size * 1.25f);
        var text = Label(image.Transform, "Text", BannerCentre + new Vector3(0f, 0.12f, 0f), new Vector2(5.6f, 1f), 0.64f, Color.White, words);
        text.OutlineColor = Outline;
        dialog.AddComponent<Animation>().Clip = new AnimationClip("show", 0.3f)
            .AddScaleKey(0f, new Vector3(0.6f, 0.6f, 1f), "Image")
            .AddScaleKey(0.18f, new Vector3(1.05f, 1.05f, 1f), "Image")
            .AddScaleKey(0.3f, Vector3.One, "Image");
    }

    /// <summary>Star sockets and the stars over them, named "Star1" to "Star3", all stars hidden.</summary>
    public static void Stars(Transform card, IReadOnlyList<(Vector3 At, float Size)> places)
    {
        ArgumentNullException.ThrowIfNull(places);
        // Sockets first, so the earned stars draw over them.
        for (var i = 0; i < places.Count; i++)
            Icon(card, "StarSlot" + (i + 1), ArtNames.StarDialogOff, places[i].At, places[i].Size);
        for (var i = 0; i < places.Count; i++)
            Icon(card, AnimationManager.StarName + (i + 1), ArtNames.StarDialogOn, places[i].At, places[i].Size).SceneObject.SetActive(false);
    }

    private static void Complete(Transform container)
    {
        var (_, manager, card, _) = Panel(container, AnimationManager.CompleteDialog, "Level complete", 7.2f);
        Stars(card, StarPlaces);
        Label(card, "ScoreCaption", Centre + new Vector3(0f, -0.05f, 0f), new Vector2(4f, 0.5f), 0.42f, Ink, "Score");
        var scores = Label(card, AnimationManager.ScoresName, Centre + new Vector3(0f, -0.85f, 0f), new Vector2(5f, 0.9f), 0.85f, Gold, "0");
        scores.OutlineColor = Outline;
        Button(card, "Next", ArtNames.ButtonGreen, "Next", Centre + new Vector3(0f, -2.35f, 0f), new Vector2(3f, 1.1f), manager.Next);
    }

    private static void PreGameOver(Transform container)
    {
        var (_, manager, card, _) = Panel(container, AnimationManager.MenuPreGameOver, "Out of moves", 7.2f);
        Icon(card, "MovesIcon", ArtNames.IconMoves, Centre + new Vector3(0f, 1.6f, 0f), 1.3f);
        var moves = Label(card, "Moves", Centre + new Vector3(0f, 0.45f, 0f), new Vector2(5f, 0.9f), 0.8f, Green, "+" + AnimationManager.ContinueMoves + " moves");
        moves.OutlineColor = Outline;
        var hint = Label(card, "Hint", Centre + new Vector3(0f, -0.3f, 0f), new Vector2(5.2f, 0.5f), 0.34f, Ink, "Keep going from where you are");
        hint.Bold = false;
        var buy = Button(card, "Continue", ArtNames.ButtonOrange, "", Centre + new Vector3(0f, -1.35f, 0f), new Vector2(3.4f, 1.05f), manager.Play);
        ButtonWithPrice(buy, "Continue", AnimationManager.ContinueGems);
        Button(card, "Video", ArtNames.ButtonBlue, "Watch a video", Centre + new Vector3(0f, -2.55f, 0f), new Vector2(3.4f, 0.85f), manager.ShowAds);
        Balance(card, Centre + new Vector3(-2.3f, 2.45f, 0f), manager);
    }

    private static void GameOver(Transform container)
    {
        var (_, manager, card, _) = Panel(container, AnimationManager.MenuGameOver, "Level failed", 6.2f);
        Icon(card, "Sad", ArtNames.TargetStar, Centre + new Vector3(0f, 1.25f, 0f), 1.2f);
        // Sized for the longest of the ways a level can be lost; the dialog fills it in as it opens.
        var missing = Label(card, AnimationManager.MissingName, Centre + new Vector3(0f, -0.05f, 0f), new Vector2(5.2f, 1.3f), 0.46f, Ink, "The Big Cherry Monster\nis still stuck");
        missing.Value = "";
        Button(card, "Map", ArtNames.ButtonBlue, "Map", Centre + new Vector3(-1.45f, -1.9f, 0f), new Vector2(2.5f, 1f), manager.Play);
        Button(card, "TryAgain", ArtNames.ButtonGreen, "Try again", Centre + new Vector3(1.45f, -1.9f, 0f), new Vector2(2.5f, 1f), manager.Retry);
    }

    private static void Quit(Transform container)
    {
        var (_, manager, card, _) = Panel(container, AnimationManager.MenuQuit, "Leave level?", 5f);
        var text = Label(card, "Text", Centre + new Vector3(0f, 0.35f, 0f), new Vector2(5.2f, 1.2f), 0.38f, Ink, "Leave now and the life\nyou spent comes back.");
        text.Bold = false;
        Button(card, "Stay", ArtNames.ButtonGreen, "Stay", Centre + new Vector3(-1.45f, -1.2f, 0f), new Vector2(2.5f, 1f), manager.CloseMenu);
        Button(card, "Leave", ArtNames.ButtonRed, "Leave", Centre + new Vector3(1.45f, -1.2f, 0f), new Vector2(2.5f, 1f), manager.Quit);
    }

    /// <summary>A caption on the left of a wide button and its price in gems on the right; the price is the child "Price".</summary>
    public static void ButtonWithPrice(Engine.Button button, string caption, int price)
    {
        ArgumentNullException.ThrowIfNull(button);
        var at = button.Transform.Position;
        var width = button.GetComponent<Engine.Image>()!.RectTransform.Width;
        var label = button.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        label.Value = caption;
        label.RectTransform.Size = new Vector2(width * 0.55f, label.RectTransform.Height);
        label.FontSize = Fit(caption, label.RectTransform.Size, 0.42f);
        label.Transform.Position = at + new Vector3(-width * 0.17f, 0.04f, 0f);
        Price(button.Transform, AnimationManager.PriceName, at + new Vector3(width * 0.26f, 0.04f, 0f), 0.42f, Color.White, price.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The gems held, shown beside what they buy, with a "+" that opens the gem dialog.</summary>
    public static void Balance(Transform card, Vector3 at, AnimationManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var label = Label(card, "Gems", at + new Vector3(-0.15f, 0f, 0f), new Vector2(1.2f, 0.45f), 0.36f, Ink, "0");
        label.Alignment = TextAlignment.MiddleRight;
        label.SceneObject.AddComponent<PlayerCountLabel>();
        Icon(card, "GemsIcon", ArtNames.IconGem, at + new Vector3(0.7f, 0f, 0f), 0.45f);
        var more = Button(card, "MoreGems", ArtNames.ButtonGreen, "+", at + new Vector3(1.15f, 0f, 0f), new Vector2(0.5f, 0.45f), manager.BuyGems);
        var plus = more.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        plus.FontSize = 0.36f;
        plus.RectTransform.Size = new Vector2(0.45f, 0.42f);
    }
}

using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Flow;
using HexPop.Game.Ui;

namespace HexPop.Game.Scenes;

/// <summary>
/// The dialogs that end a level, all closed at first: the "LevelCleared" and "OutOfMoves"
/// banners, which the win and lose sequences open and close themselves, and the "MenuComplete"
/// and "MenuPreGameOver" panels. A panel dims the screen behind it and takes every press, so
/// nothing reaches the field while it is open; its close button starts the level over.
/// </summary>
internal static class GameDialogs
{
    /// <summary>Where the panels' middles sit, a little above the screen's, clear of the launcher.</summary>
    public static readonly Vector3 PanelCentre = new(0f, 0.4f, 0f);

    public static readonly Vector3 BannerCentre = new(0f, 1f, 0f);

    private static readonly Color Ink = Tone.Hex("#4A2E9A");
    private static readonly Color Outline = Tone.Hex("#3A1E5C");

    // The show animation that pops a dialog's "Image" in. Its end sends "OnFinished", which the
    // dialog controller answers.
    private static AnimationClip ShowClip() => new AnimationClip("show", 0.3f) { EndEvent = "OnFinished" }
        .AddScaleKey(0f, new Vector3(0.6f, 0.6f, 1f), "Image")
        .AddScaleKey(0.18f, new Vector3(1.05f, 1.05f, 1f), "Image")
        .AddScaleKey(0.3f, Vector3.One, "Image");

    public static void Build(Transform container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Banner(container, GamePlay.LevelClearedDialog, "Level cleared!", ArtNames.RibbonGold);
        Complete(container);
        Banner(container, GamePlay.OutOfMovesDialog, "Out of moves!", ArtNames.RibbonViolet);
        PreGameOver(container);
    }

    // A ribbon with a word across the middle of the screen; it takes no presses.
    private static void Banner(Transform container, string name, string words, string ribbon)
    {
        var dialog = Dialog(container, name);
        var image = Image(dialog.Transform, "Image", ribbon, BannerCentre, raycast: false);
        image.RectTransform.Size = image.Sprite!.Size * 1.25f;
        var text = Label(image.Transform, "Text", BannerCentre + new Vector3(0f, 0.12f, 0f), new Vector2(6f, 1f), 0.64f, Color.White);
        text.OutlineColor = Outline;
        text.Value = words;
        dialog.AddComponent<Animation>().Clip = ShowClip();
    }

    private static void Complete(Transform container)
    {
        var (dialog, panel) = Panel(container, GamePlay.CompleteDialog, "Level complete");
        var c = PanelCentre;
        // Sockets first, so the earned stars draw over them.
        var places = new[] { (c + new Vector3(-1.75f, 0.95f, 0f), 1.15f), (c + new Vector3(0f, 1.35f, 0f), 1.45f), (c + new Vector3(1.75f, 0.95f, 0f), 1.15f) };
        for (var i = 0; i < 3; i++)
            Sized(Image(panel, "StarSlot" + (i + 1), ArtNames.StarDialogOff, places[i].Item1, raycast: false), places[i].Item2);
        for (var i = 0; i < 3; i++)
        {
            var star = Sized(Image(panel, LevelResult.StarName + (i + 1), ArtNames.StarDialogOn, places[i].Item1, raycast: false), places[i].Item2);
            star.SceneObject.SetActive(false);
        }
        var caption = Label(panel, "ScoreCaption", c + new Vector3(0f, -0.45f, 0f), new Vector2(4f, 0.5f), 0.42f, Ink);
        caption.Value = "Score";
        var scores = Label(panel, LevelResult.ScoreName, c + new Vector3(0f, -1.25f, 0f), new Vector2(5f, 0.9f), 0.85f, Tone.Hex("#FFB020"));
        scores.OutlineColor = Outline;
        scores.Value = "0";
        dialog.AddComponent<LevelResult>();
    }

    private static void PreGameOver(Transform container)
    {
        var (_, panel) = Panel(container, GamePlay.ContinueDialog, "Continue?");
        var c = PanelCentre;
        var icon = Image(panel, "MovesIcon", ArtNames.IconMoves, c + new Vector3(0f, 0.8f, 0f), raycast: false);
        icon.RectTransform.Size = new Vector2(1.3f, 1.3f);
        icon.PreserveAspect = true;
        var moves = Label(panel, "Moves", c + new Vector3(0f, -0.45f, 0f), new Vector2(5f, 0.9f), 0.85f, Tone.Hex("#44C83A"));
        moves.OutlineColor = Outline;
        moves.Value = "+12 moves";
        var hint = Label(panel, "Hint", c + new Vector3(0f, -1.25f, 0f), new Vector2(5f, 0.5f), 0.36f, Ink);
        hint.Bold = false;
        hint.Value = "Keep going from where you are";
    }

    /// <summary>A dialog with a dimmed screen, a card "Image" with a title ribbon and a close button that starts the level over.</summary>
    private static (SceneObject Dialog, Transform Panel) Panel(Transform container, string name, string title)
    {
        var dialog = Dialog(container, name);
        // The dim covers any window shape and takes the presses meant for the field.
        var dim = Image(dialog.Transform, "Dim", ArtNames.White, Vector3.Zero, raycast: true);
        dim.RectTransform.Size = new Vector2(40f, 40f);
        dim.Color = Tone.Black(0.55f);
        var panel = Image(dialog.Transform, LevelResult.CardName, ArtNames.Panel, PanelCentre, raycast: true);
        var top = PanelCentre.Y + (panel.RectTransform.Height / 2f);
        var header = Image(panel.Transform, "Header", ArtNames.PanelHeader, new Vector3(0f, top - 0.25f, 0f), raycast: false);
        // Narrower than drawn, to leave the corner to the close button.
        header.RectTransform.Size *= 0.88f;
        var heading = Label(header.Transform, "Title", header.Transform.Position + new Vector3(0f, 0.07f, 0f), new Vector2(3.6f, 0.7f), 0.44f, Color.White);
        heading.OutlineColor = Outline;
        heading.Value = title;

        var close = Image(panel.Transform, "Close", ArtNames.ButtonRound, new Vector3(2.85f, top - 0.35f, 0f), raycast: true);
        Sized(Image(close.Transform, "Icon", ArtNames.IconClose, close.Transform.Position, raycast: false), 0.5f);
        var button = close.SceneObject.AddComponent<Engine.Button>();
        var closer = close.SceneObject.AddComponent<DialogClose>();
        closer.dialog = dialog;
        closer.sceneToLoad = GameScenes.Game;
        // The dialogs live in the scene and are never copied, so a listener stays on this closer.
        button.OnClick.AddListener(closer.Close);

        dialog.AddComponent<Animation>().Clip = ShowClip();
        return (dialog, panel.Transform);
    }

    private static SceneObject Dialog(Transform container, string name)
    {
        var dialog = new SceneObject(name);
        // Closed before anything is added, so nothing on it wakes until it is opened.
        dialog.SetActive(false);
        dialog.Transform.SetParent(container, worldPositionStays: false);
        return dialog;
    }

    private static Image Image(Transform parent, string name, string sprite, Vector3 position, bool raycast) =>
        UiParts.Image(parent, name, GamePrefabs.Art(sprite), position, raycast: raycast);

    private static Image Sized(Image image, float size)
    {
        image.RectTransform.Size = new Vector2(size, size);
        return image;
    }

    private static Text Label(Transform parent, string name, Vector3 position, Vector2 size, float fontSize, Color color) =>
        UiParts.Label(parent, name, position, size, fontSize, color);
}

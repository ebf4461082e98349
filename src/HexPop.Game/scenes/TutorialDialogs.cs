using HexPop.Engine;
using HexPop.Game.Art.Tutorial;
using HexPop.Game.Art;
using HexPop.Game.Flow;
using HexPop.Game.Ui;

namespace HexPop.Game.Scenes;

/// <summary>
/// The level-start hint "PreTutorial" and the tutorial page "Tutorial". Both start closed, in the
/// middle of the screen, clear of the head-up display and the launcher. Each lays a transparent
/// sheet over the whole screen just under its button, so a press anywhere else lands on the
/// dialog and never reaches the field.
/// </summary>
internal static class TutorialDialogs
{
    /// <summary>The titles of the hints, by mode.</summary>
    public static readonly string[] HintTitles = ["Clear the top", "Rescue the Big Cherry Monster", "Free the animals"];

    /// <summary>The tutorial pages' texts, one idea each, in the order the early levels bring them.</summary>
    public static readonly string[] PageTexts =
    [
        "Aim with the mouse, then\nrelease the button to shoot.",
        "Bounce your shot off a side\nwall to reach tricky spots.",
        "Join three or more balls of\none colour to pop them.",
        "Pop the balls holding a group\nto the top, and the whole\ngroup drops!",
        "Falling balls land in the pots.\nThe pots at the edges\npay the most.",
        "Each shot uses one move.\nScore more points to light\nup all three stars.",
        "Keep popping for a combo!\nFalling balls that hit the\nspiders score extra.",
        "Click the swap button to\nswap your next two balls.",
        "Stuck? The +5 boost gives\nyou five extra moves.",
        "The colour ball pops every\nball around the spot\nwhere it lands.",
        "The fireball burns straight\nthrough up to nine balls.",
        // The monster is met from level 11 on, in the hint of every rounded level: this page is about the turn.
        "Each ball that sticks turns\nthe cluster: hits on its side\nturn it more than straight ones.",
        "Look out for lights, clouds\nand black holes: each one\nchanges how your shots play.",
    ];

    private const float Width = 6.6f;

    private static readonly Color Ink = new(0.23f, 0.16f, 0.44f);

    public static void Build(Transform container)
    {
        ArgumentNullException.ThrowIfNull(container);
        PreTutorialDialog(container);
        TutorialDialog(container);
    }

    private static void PreTutorialDialog(Transform container)
    {
        var (dialog, manager) = Dialog(container, GamePlay.IntroDialog, 6.6f);
        var picture = Picture(dialog, TutorialPictures.HintSize, 0.35f);
        var title = Header(dialog, 2.95f);
        var hint = dialog.AddComponent<PreTutorial>();
        hint.pictures = TutorialPictures.HintPlaceholders();
        hint.titles = [.. HintTitles];
        hint.title = title;
        hint.picture = picture;
        picture.Sprite = hint.pictures[0];
        manager.putAwayOnClose = [GreenButton(dialog, "Play", -2.25f, hint.Stop)];
    }

    private static void TutorialDialog(Transform container)
    {
        var (dialog, manager) = Dialog(container, AnimationManager.TutorialDialog, 7f);
        var picture = Picture(dialog, TutorialPictures.PageSize, 1.2f);
        var title = Header(dialog, 3.15f);
        title.Value = "How to play";
        var label = Label(dialog, "Text", new Vector2(0, -1.05f), new Vector2(Width - 0.6f, 1.3f), 0.32f);
        label.Color = Ink;
        var page = dialog.AddComponent<Tutorial>();
        page.label = label;
        page.picture = picture;
        page.labels = [.. PageTexts];
        page.pictures = TutorialPictures.PagePlaceholders();
        picture.Sprite = page.pictures[0];
        var ok = GreenButton(dialog, "OK", -2.65f, manager.PlayTutorial);
        ok.GetComponent<Engine.Button>()!.OnClick.AddListener(page.Close);
        manager.putAwayOnClose = [ok];
    }

    // A little above the middle, between the HUD and the launcher: the dim over the whole screen
    // first, which takes every press that misses the button, then the card. The helpers play
    // their own swishes, so the controller plays none; its clips scale the whole dialog.
    private static (SceneObject Dialog, AnimationManager Manager) Dialog(Transform container, string name, float height)
    {
        var (dialog, manager) = DialogParts.Dialog(container, name, card: "");
        manager.PlayOnEnable = false;
        dialog.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var dim = dialog.CreateChild("Dim");
        dim.Transform.Position = Vector3.Zero;
        var sheet = dim.AddComponent<Image>();
        sheet.Sprite = GamePrefabs.Art(ArtNames.White);
        sheet.Color = Tone.Black(0.55f);
        sheet.RectTransform.Size = new Vector2(40f, 40f);
        var card = dialog.CreateChild(AnimationManager.CardName);
        card.Transform.LocalPosition = Vector3.Zero;
        var panel = card.AddComponent<Image>();
        panel.Sprite = GamePrefabs.Art(ArtNames.Panel);
        panel.RectTransform.Size = new Vector2(Width, height);
        return (dialog, manager);
    }

    private static Image Picture(SceneObject dialog, Vector2 size, float y)
    {
        var picture = dialog.CreateChild("Picture");
        picture.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = false;
        image.RectTransform.Size = size;
        return image;
    }

    private static Text Header(SceneObject dialog, float y)
    {
        var header = dialog.CreateChild("Header");
        header.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var ribbon = header.AddComponent<Image>();
        ribbon.Sprite = GamePrefabs.Art(ArtNames.PanelHeader);
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Size = new Vector2(Width + 0.3f, 1.25f);
        var title = Label(header, "Title", new Vector2(0f, 0.1f), new Vector2(Width - 0.6f, 0.6f), 0.36f);
        title.Bold = true;
        title.OutlineColor = new Color(0.55f, 0.1f, 0.3f);
        return title;
    }

    private static Text Label(SceneObject parent, string name, Vector2 at, Vector2 size, float fontSize)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        var text = obj.AddComponent<Text>();
        text.RectTransform.Size = size;
        text.FontSize = fontSize;
        text.Alignment = TextAlignment.MiddleCenter;
        return text;
    }

    private static SceneObject GreenButton(SceneObject dialog, string caption, float y, Action onClick)
    {
        var obj = dialog.CreateChild("Button");
        obj.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var image = obj.AddComponent<Image>();
        image.Sprite = GamePrefabs.Art(ArtNames.ButtonGreen);
        image.RectTransform.Size = new Vector2(2.6f, 0.95f);
        obj.AddComponent<Engine.Button>().OnClick.AddListener(onClick);
        var label = Label(obj, "Label", new Vector2(0f, 0.04f), new Vector2(2.4f, 0.7f), 0.44f);
        label.Value = caption;
        label.Bold = true;
        label.OutlineColor = new Color(0.1f, 0.4f, 0.1f);
        return obj;
    }
}

using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Ui;

namespace HexPop.Game.Scenes;

/// <summary>
/// What every dialog is made of: a closed object under the container with its controller and
/// its show and hide clips, a dim over the whole screen that takes the presses meant for what is
/// behind, a card "Image" with a title ribbon and a close button, and buttons with their captions.
/// </summary>
internal static class DialogParts
{
    /// <summary>Where the cards' middles sit, a little above the screen's, clear of the launcher.</summary>
    public static readonly Vector3 Centre = new(0f, 0.4f, 0f);

    public const float CardWidth = 6.4f;

    public static readonly Color Ink = Tone.Hex("#4A2E9A");
    public static readonly Color Outline = Tone.Hex("#3A1E5C");
    public static readonly Color Gold = Tone.Hex("#FFB020");
    public static readonly Color Green = Tone.Hex("#44C83A");

    private const float DimAlpha = 0.55f;
    private const float ShowSeconds = 0.3f;
    private const float HideSeconds = 0.18f;

    // Bold glyphs of the shipped font average a little over half their size in width; a label is
    // given a size at which its longest line fits its box with this allowance.
    private const float BoldWidthPerSize = 0.66f;

    /// <summary>A closed dialog with its controller and clips; <paramref name="card"/> is the path its clips move.</summary>
    public static (SceneObject Dialog, AnimationManager Manager) Dialog(Transform container, string name, string card = AnimationManager.CardName, bool dim = true)
    {
        var dialog = new SceneObject(name);
        // Closed before anything is added, so nothing on it wakes until it is opened.
        dialog.SetActive(false);
        dialog.Transform.SetParent(container, worldPositionStays: false);
        var manager = dialog.AddComponent<AnimationManager>();
        manager.PlayOnEnable = true;
        var animation = dialog.AddComponent<Animation>();
        animation.Clip = ShowClip(card, dim);
        animation.AddClip(HideClip(card, dim));
        return (dialog, manager);
    }

    // The card pops in and the dim fades up; the end sends "OnFinished", which the controller answers.
    private static AnimationClip ShowClip(string card, bool dim)
    {
        var clip = new AnimationClip("show", ShowSeconds) { EndEvent = nameof(AnimationManager.OnFinished) }
            .AddScaleKey(0f, new Vector3(0.6f, 0.6f, 1f), card)
            .AddScaleKey(0.18f, new Vector3(1.05f, 1.05f, 1f), card)
            .AddScaleKey(ShowSeconds, Vector3.One, card);
        if (dim)
            clip.AddAlphaKey(0f, 0f, "Dim").AddAlphaKey(0.15f, DimAlpha, "Dim");
        return clip;
    }

    private static AnimationClip HideClip(string card, bool dim)
    {
        var clip = new AnimationClip(AnimationManager.HideClip, HideSeconds) { EndEvent = nameof(AnimationManager.OnHidden) }
            .AddScaleKey(0f, Vector3.One, card)
            .AddScaleKey(HideSeconds, new Vector3(0.7f, 0.7f, 1f), card);
        if (dim)
            clip.AddAlphaKey(0f, DimAlpha, "Dim").AddAlphaKey(HideSeconds, 0f, "Dim");
        return clip;
    }

    /// <summary>A dialog with the dim, a card of the given height with its title, and a close button bound to <see cref="AnimationManager.CloseMenu"/>.</summary>
    public static (SceneObject Dialog, AnimationManager Manager, Transform Card, Text Title) Panel(Transform container, string name, string title, float height, bool closeButton = true)
    {
        var (dialog, manager) = Dialog(container, name);
        // The dim covers any window shape and takes the presses meant for the field.
        var dim = Image(dialog.Transform, "Dim", ArtNames.White, Vector3.Zero, new Vector2(40f, 40f), raycast: true);
        dim.Color = Tone.Black(DimAlpha);
        var card = Image(dialog.Transform, AnimationManager.CardName, ArtNames.Panel, Centre, new Vector2(CardWidth, height), raycast: true);
        var top = Centre.Y + (height / 2f);
        var header = Image(card.Transform, "Header", ArtNames.PanelHeader, new Vector3(0f, top - 0.25f, 0f), new Vector2(4.4f, 0.97f));
        var heading = Label(header.Transform, "Title", header.Transform.Position + new Vector3(0f, 0.07f, 0f), new Vector2(3.6f, 0.7f), 0.44f, Color.White, title);
        heading.OutlineColor = Outline;
        if (closeButton)
        {
            RoundButton(card.Transform, "Close", ArtNames.IconClose, new Vector3((CardWidth / 2f) - 0.55f, top - 0.35f, 0f), manager.CloseMenu);
        }
        return (dialog, manager, card.Transform, heading);
    }

    /// <summary>A wide button with a caption; the listener runs on a click.</summary>
    public static Engine.Button Button(Transform parent, string name, string sprite, string caption, Vector3 position, Vector2 size, Action onClick)
    {
        var image = Image(parent, name, sprite, position, size, raycast: true);
        var button = image.SceneObject.AddComponent<Engine.Button>();
        button.OnClick.AddListener(onClick);
        var label = Label(image.Transform, "Label", position + new Vector3(0f, 0.04f, 0f), new Vector2(size.X - 0.3f, size.Y * 0.75f), 0.42f, Color.White, caption);
        label.OutlineColor = Outline;
        return button;
    }

    /// <summary>A round button with an icon.</summary>
    public static Engine.Button RoundButton(Transform parent, string name, string icon, Vector3 position, Action onClick, float size = 0.8f)
    {
        var image = Image(parent, name, ArtNames.ButtonRound, position, new Vector2(size, size), raycast: true);
        Icon(image.Transform, "Icon", icon, position, size * 0.55f);
        var button = image.SceneObject.AddComponent<Engine.Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A price: the number and a gem beside it, centred on <paramref name="position"/>.</summary>
    public static Text Price(Transform parent, string name, Vector3 position, float size, Color color, string value)
    {
        // The number ends just right of the middle, the gem follows it.
        var label = Label(parent, name, position + new Vector3(-0.6f, 0f, 0f), new Vector2(1.4f, size * 1.3f), size, color, value);
        label.Alignment = TextAlignment.MiddleRight;
        label.OutlineColor = Outline;
        Icon(parent, name + "Gem", ArtNames.IconGem, position + new Vector3(0.15f + (size * 0.55f), 0f, 0f), size * 1.1f);
        return label;
    }

    /// <summary>An image stretched to its box: dims, cards and buttons.</summary>
    public static Image Image(Transform parent, string name, string sprite, Vector3 position, Vector2 size, bool raycast = false) =>
        UiParts.Image(parent, name, GamePrefabs.Art(sprite), position, size, raycast);

    /// <summary>A picture that keeps its shape inside its box.</summary>
    public static Image Icon(Transform parent, string name, string sprite, Vector3 position, float size)
    {
        var image = Image(parent, name, sprite, position, new Vector2(size, size));
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A bold label, made smaller when its longest line would not fit its box.</summary>
    public static Text Label(Transform parent, string name, Vector3 position, Vector2 size, float fontSize, Color color, string value = "")
    {
        var text = UiParts.Label(parent, name, position, size, Fit(value, size, fontSize), color);
        text.Value = value;
        return text;
    }

    /// <summary>The largest size up to <paramref name="fontSize"/> at which the text's lines fit the box.</summary>
    public static float Fit(string value, Vector2 box, float fontSize)
    {
        var lines = value.Split('\n');
        var longest = lines.Max(l => l.Length);
        var size = fontSize;
        if (longest > 0)
            size = Math.Min(size, box.X / (longest * BoldWidthPerSize));
        return Math.Min(size, box.Y / (lines.Length * 1.2f));
    }
}

using HexPop.Engine;

namespace HexPop.Game.Moreapps;

/// <summary>The parts of one row: the icon, the title and the button that takes the tap.</summary>
public sealed class ItemView : Behaviour
{
    /// <summary>Titles come from the network; longer ones are cut so a row never overflows.</summary>
    public const int MaxTitleLength = 40;

    // Bold glyphs of the shipped font average a little over half their size in width.
    private const float WidthPerSize = 0.62f;

    public Image? icon;

    public Text? appName;

    public Engine.Button? btn;

    /// <summary>Shows a row's data: the title made to fit its box, the icon, and the tap action.</summary>
    public void Show(ItemContainer itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        if (btn != null && itemData.btnAction is { } action)
            btn.OnClick.AddListener(action);
        if (appName != null)
        {
            var title = Printable(itemData.appName);
            appName.Value = title;
            var box = appName.RectTransform.Size;
            if (title.Length > 0)
                appName.FontSize = Math.Min(appName.FontSize, box.X / (title.Length * WidthPerSize));
        }
        if (icon != null)
            icon.Sprite = itemData.sprite;
    }

    /// <summary>The title on one line, without control characters, and cut to <see cref="MaxTitleLength"/>.</summary>
    public static string Printable(string? title)
    {
        var clean = new string((title ?? "").Select(c => char.IsControl(c) ? ' ' : c).ToArray()).Trim();
        return clean.Length > MaxTitleLength ? clean[..(MaxTitleLength - 1)].TrimEnd() + "…" : clean;
    }
}

using HexPop.Engine;

namespace HexPop.Game.Moreapps;

/// <summary>The parts of one row: the icon, the title and the button that takes the tap.</summary>
public sealed class ItemView : Behaviour
{
    /// <summary>Titles come from the network; longer ones are cut so a row never overflows.</summary>
    public const int MaxTitleLength = 40;

    // Bold glyphs of the shipped font average a little over half their size in width.
    private const float WidthPerSize = 0.56f;

    // A title that would have to shrink below this share of its size on one line goes on two.
    private const float TwoLinesBelow = 0.75f;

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
            var box = appName.RectTransform.Size;
            var size = Fit(title, box, appName.FontSize);
            var split = title.LastIndexOf(' ', Math.Max(0, title.Length / 2));
            if (split < 0)
                split = title.IndexOf(' ', StringComparison.Ordinal);
            if (size < appName.FontSize * TwoLinesBelow && split > 0)
            {
                title = title[..split] + "\n" + title[(split + 1)..];
                size = Fit(title, box, appName.FontSize);
            }
            appName.Value = title;
            appName.FontSize = size;
        }
        if (icon != null)
            icon.Sprite = itemData.sprite;
    }

    // The largest size up to the given one at which every line fits the box.
    private static float Fit(string text, Vector2 box, float size)
    {
        var lines = text.Split('\n');
        var longest = lines.Max(l => l.Length);
        if (longest > 0)
            size = Math.Min(size, box.X / (longest * WidthPerSize));
        return Math.Min(size, box.Y / (lines.Length * 1.2f));
    }

    /// <summary>The title on one line, without control characters, and cut to <see cref="MaxTitleLength"/>.</summary>
    public static string Printable(string? title)
    {
        var clean = new string((title ?? "").Select(c => char.IsControl(c) ? ' ' : c).ToArray()).Trim();
        return clean.Length > MaxTitleLength ? clean[..(MaxTitleLength - 1)].TrimEnd() + "…" : clean;
    }
}

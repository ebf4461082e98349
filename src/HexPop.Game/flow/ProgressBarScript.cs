using HexPop.Engine;
using HexPop.Game.Levels;

namespace HexPop.Game.Flow;

/// <summary>
/// The score bar: it fills toward the third star threshold, and its children "Star1" and "Star2"
/// mark the first two thresholds along it. The third star marks the bar's end and stays put.
/// </summary>
public sealed class ProgressBarScript : Behaviour
{
    /// <summary>Where the markers go when the thresholds cannot place them: even thirds of the bar.</summary>
    private static readonly int[] FallbackPercents = [33, 66];

    public static ProgressBarScript? Instance;

    /// <summary>The slider on the bar's own object.</summary>
    public Slider? slider;

    /// <summary>The slider's maximum, read at start: the value of a full bar.</summary>
    public float maxWidth;

    // The fraction shown, kept so that AddValue adds to what the player sees.
    private float shown;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Instance = null;

    protected override void Start()
    {
        Instance = this;
        slider = GetComponent<Slider>();
        maxWidth = slider == null || !float.IsFinite(slider.MaxValue) ? 0f : Math.Max(0f, slider.MaxValue);
        PrepareStars();
        UpdateDisplay(shown);
    }

    /// <summary>Shows <paramref name="fraction"/> of the bar, never more than all of it nor less than none.</summary>
    public void UpdateDisplay(float fraction)
    {
        // NaN shows an empty bar; a fraction past either end shows that end.
        shown = float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);
        if (slider == null)
            return;
        slider.Value = maxWidth * shown;
    }

    /// <summary>Adds <paramref name="fraction"/> to the fraction shown.</summary>
    public void AddValue(float fraction) => UpdateDisplay(shown + (float.IsFinite(fraction) ? fraction : 0f));

    /// <summary>True when the bar is full, which also empties it.</summary>
    public bool IsFull()
    {
        if (shown < 1f)
            return false;
        ResetBar();
        return true;
    }

    public void ResetBar() => UpdateDisplay(0f);

    /// <summary>
    /// Places "Star1" and "Star2" along the bar at their thresholds' share of the third:
    /// x = w × m ÷ 100 − w ÷ 2, with m the whole percent.
    /// </summary>
    public void PrepareStars()
    {
        var width = GetComponent<RectTransform>()?.Width ?? 0f;
        int[] thresholds = [LevelData.star1, LevelData.star2];
        for (var i = 0; i < thresholds.Length; i++)
        {
            var marker = Transform.Find("Star" + (i + 1));
            if (marker is null)
                continue;
            var m = MarkerPercent(thresholds[i], LevelData.star3, FallbackPercents[i]);
            var x = (width * m / 100f) - (width / 2f);
            marker.LocalPosition = new Vector3(x, marker.LocalPosition.Y, 0f);
        }
    }

    /// <summary>
    /// The threshold's whole percent of the top one. A top threshold of 0 or less cannot place
    /// anything, so the marker takes its fallback; thresholds out of order are kept on the bar.
    /// </summary>
    internal static int MarkerPercent(int threshold, int top, int fallback)
    {
        if (top <= 0)
            return fallback;
        // In 64 bits: a threshold above 21 million would overflow the product.
        var m = (long)threshold * 100 / top;
        return (int)Math.Clamp(m, 0L, 100L);
    }
}

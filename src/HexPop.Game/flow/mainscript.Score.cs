using System.Globalization;
using HexPop.Engine;
using HexPop.Game.Board;
using HexPop.Game.Levels;
using HexPop.Game.Sound;

namespace HexPop.Game.Flow;

// The score, the combo count and the stars.
public sealed partial class mainscript
{
    private static int score;

    /// <summary>The level's score. Points are added only through <see cref="PopupScore"/>.</summary>
    public static int Score
    {
        get => score;
        set => score = value;
    }

    /// <summary>The pot multiplier: 2 while the combo count is 6 or more.</summary>
    public static int doubleScore = 1;

    /// <summary>
    /// Adds <paramref name="value"/> to the score and shows it as a short-lived label at
    /// <paramref name="pos"/>, the only way points are earned.
    /// </summary>
    public void PopupScore(int value, Vector3 pos)
    {
        Score += value;
        if (popupScore == null)
            return;
        var canvas = SceneObject.Find("CanvasScore");
        var label = Instantiate(popupScore, Transform.Position, Quaternion.Identity);
        if (canvas != null)
            label.Transform.SetParent(canvas.Transform, worldPositionStays: true);
        label.Transform.LocalScale = Vector3.One;
        var text = label.GetComponentInChildren<Text>();
        if (text != null)
            text.Value = value.ToString(CultureInfo.InvariantCulture);
        label.Transform.Position = pos;
        Destroy(label, 1f);
    }

    private int _ComboCount;

    /// <summary>
    /// Matching shots in a row. Each step up plays a higher note and brings a spider; from six on
    /// the fire burns and pots pay double. Dropping below one sends spiders away and ends both.
    /// </summary>
    public int ComboCount
    {
        get => _ComboCount;
        set
        {
            _ComboCount = value;
            if (value < 1)
            {
                DestroyBugs();
                FireEffect?.SetActive(false);
                doubleScore = 1;
                return;
            }
            var sound = SoundBase.Instance;
            if (sound != null && sound.combo.Length > 0)
                sound.Play(sound.combo[Math.Clamp(value - 1, 0, Math.Min(5, sound.combo.Length - 1))]);
            creatorBall.Instance?.CreateBug(lastBall, value);
            if (value >= 6)
            {
                if (sound != null && sound.combo.Length > 5)
                    sound.Play(sound.combo[5]);
                FireEffect?.SetActive(true);
                doubleScore = 2;
            }
        }
    }

    // The bar fills toward the third threshold; a star, once reached, stays for the level.
    private void UpdateStars()
    {
        ProgressBarScript.Instance?.UpdateDisplay(LevelData.StarsFraction(score));
        for (var i = 0; i < 3; i++)
        {
            var threshold = i switch { 0 => LevelData.star1, 1 => LevelData.star2, _ => LevelData.star3 };
            if (score < threshold)
                continue;
            if (stars < i + 1)
                stars = i + 1;
            var icon = i < starsObject.Length ? starsObject[i] : null;
            if (icon != null && !icon.ActiveSelf)
                icon.SetActive(true);
        }
    }
}

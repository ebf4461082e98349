using System.Globalization;
using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Progress;
using HexPop.Game.Sound;
using InitScriptName;

namespace HexPop.Game.Ui;

/// <summary>
/// One label class for the player's numbers, chosen by the name of its object: "Moves", "Score"
/// or "Scores", "Level", "Target", "Lifes", "Gems", the boost stocks (named by
/// <see cref="BoostLabels.StockLabel"/>) and "TargetDescription". It polls its value each frame
/// and rewrites the text only when it changed; a label that changes after its first text pops
/// briefly when its object carries a bump animation (the moves label's animation is its warning).
/// An object of any other name keeps its text.
/// </summary>
public sealed class Counter : Behaviour
{
    /// <summary>At this many moves or fewer, while playing, the moves label warns.</summary>
    public const int LowMoves = 5;

    // The names the counter answers to.
    public const string MovesName = "Moves";
    public const string ScoreName = "Score";
    public const string ScoresName = "Scores";
    public const string LevelName = "Level";
    public const string TargetName = "Target";
    public const string LifesName = "Lifes";
    public const string GemsName = "Gems";
    public const string TargetDescriptionName = "TargetDescription";

    public const string ClearTheTop = "Clear the top";
    public const string RescueTheCherry = "Rescue the Big Cherry Monster";

    public static readonly Color WarningColor = new(1f, 0.22f, 0.2f);

    private Text? label;
    private Animation? animation;
    private bool warnedWithoutAnimation;

    // What the label shows now, so the text is built only when a number changes.
    private (int, int, int)? shown;

    protected override void Start()
    {
        label = GetComponent<Text>();
        animation = GetComponent<Animation>();
    }

    protected override void Update()
    {
        if (label == null)
            return;
        var name = SceneObject.Name;
        var values = ValuesFor(name);
        if (values != shown)
        {
            var first = shown == null;
            shown = values;
            if (TextFor(name) is { } text && text != label.Value)
            {
                label.Value = text;
                // A number that keeps changing pops at the pop's own pace, not every frame.
                if (!first && name != MovesName && animation != null && !animation.IsPlaying)
                    animation.Play();
            }
        }
        if (name == MovesName)
            WarnOfLowMoves(label);
    }

    // The numbers a label's text is made from; null for a name that is none of the counters'.
    private static (int, int, int)? ValuesFor(string name) => name switch
    {
        MovesName => (Moves, 0, 0),
        ScoreName or ScoresName => (mainscript.Score, 0, 0),
        LevelName => (LevelNumber(), 0, 0),
        TargetName when mainscript.Instance is { } controller => ((int)LevelData.mode, controller.TargetCounter1, controller.TotalTargets),
        LifesName when InitScript.Instance is { } player => (player.GetLife(), 0, 0),
        GemsName => (InitScript.Gems, 0, 0),
        TargetDescriptionName => (TargetShown(), 0, 0),
        _ when BoostLabels.BoostOf(name) is { } boost && InitScript.Instance is { } player => (player.Stock(boost), 0, 0),
        _ => null,
    };

    /// <summary>The text an object of that name shows now, or null when the name is none of the counters'.</summary>
    public static string? TextFor(string name) => name switch
    {
        MovesName => Whole(Moves),
        ScoreName or ScoresName => Whole(mainscript.Score),
        LevelName => Whole(LevelNumber()),
        TargetName => TargetText(),
        LifesName when InitScript.Instance is { } player => Whole(player.GetLife()),
        GemsName => Whole(InitScript.Gems),
        TargetDescriptionName => GetTarget(),
        _ when BoostLabels.BoostOf(name) is { } boost && InitScript.Instance is { } player => GetPlus(player.Stock(boost)),
        _ => null,
    };

    /// <summary>A boost's stock as its badge shows it: "+" when there is none, inviting the player to get some.</summary>
    public static string GetPlus(int boostCount) => boostCount <= 0 ? "+" : Whole(boostCount);

    /// <summary>
    /// The target in words: on the map the target of the level picked last, elsewhere the mode of
    /// the level loaded. "Clear the top" for the top or a vertical level, "Rescue the Big Cherry
    /// Monster" for the cherry or a rounded level, nothing for any other.
    /// </summary>
    public static string GetTarget() => TargetShown() switch
    {
        0 => ClearTheTop,
        1 => RescueTheCherry,
        _ => "",
    };

    // Target.Top and ModeGame.Vertical are both 0, Target.Cherry and ModeGame.Rounded both 1.
    private static int TargetShown()
    {
        if (SceneManager.ActiveScene == SceneNames.Map)
            return InitScript.Instance is { } player ? (int)player.currentTarget : -1;
        return (int)LevelData.mode;
    }

    private static int Moves => (int)LevelData.LimitAmount;

    // No stored level (or a stored 0) opens level 1, so the label says which level is played
    // rather than 0.
    private static int LevelNumber()
    {
        var stored = Prefs.GetInt(OpenLevel.Key, 0);
        return stored < 1 && mainscript.Instance != null ? mainscript.Instance.currentLevel : stored;
    }

    private static string? TargetText()
    {
        var controller = mainscript.Instance;
        if (controller == null)
            return null;
        var reached = controller.TargetCounter1;
        return LevelData.mode switch
        {
            ModeGame.Vertical => Whole(Math.Clamp(reached, 0, 6)) + "/6",
            ModeGame.Rounded => Whole(Math.Clamp(reached, 0, 1)) + "/1",
            _ => Whole(reached) + "/" + Whole(controller.TotalTargets),
        };
    }

    // Red while few moves are left in play; the label's animation pulses with an alert each time
    // it starts again, so the warning keeps going for as long as it holds.
    private void WarnOfLowMoves(Text text)
    {
        if (Moves > LowMoves || GamePlay.Instance == null || GamePlay.Instance.GameStatus != GameState.Playing)
            return;
        text.Color = WarningColor;
        if (animation == null)
        {
            // With nothing to pace it, the alert would sound every frame: once is enough.
            if (!warnedWithoutAnimation)
                Alert();
            warnedWithoutAnimation = true;
            return;
        }
        if (animation.IsPlaying)
            return;
        animation.Play();
        Alert();
    }

    private static void Alert() => SoundBase.Instance?.Play(SoundBase.Instance.alert);

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}

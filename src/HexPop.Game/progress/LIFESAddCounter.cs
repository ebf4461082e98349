using System.Globalization;
using HexPop.Engine;
using InitScriptName;

namespace HexPop.Game.Progress;

/// <summary>
/// The life clock, on the label that shows the time to the next life: one life every
/// <see cref="TotalTimeForRestLife"/> seconds until the player holds <see cref="InitScript.CapOfLife"/>,
/// also while the game is closed or in a scene without a clock. When the clock stops it notes the
/// moment as date text; when it starts again, the time since is taken off the countdown.
/// </summary>
public sealed class LIFESAddCounter : Behaviour
{
    public const string Full = "FULL";

    private Text? text;

    // The whole second last shown, or -1 for "FULL".
    private int shownSecond = int.MinValue;

    /// <summary>One life's countdown, in seconds.</summary>
    public float TotalTimeForRestLife = 900f;

    /// <summary>True while the clock runs each frame; false until the time away has been counted.</summary>
    public bool startTimer;

    protected override void Start() => text = GetComponent<Text>();

    protected override void OnEnable() => startTimer = false;

    protected override void OnDisable() => InitScript.DateOfExit = DateText.Now();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            InitScript.DateOfExit = DateText.Now();
        else
            startTimer = false;
    }

    protected override void Update()
    {
        if (InitScript.Instance == null)
            return;
        if (!startTimer && InitScript.Lifes < InitScript.CapOfLife && CheckPassedTime())
            startTimer = true;
        if (startTimer)
            TimeCount(Time.DeltaTime);
        if (text != null)
        {
            text.Enabled = true;
            // The label changes once a second at most: format it only then, so a frame costs nothing.
            var shown = InitScript.Lifes < InitScript.CapOfLife ? (int)Math.Floor(Math.Clamp(InitScript.RestLifeTimer, 0f, TotalTimeForRestLife)) : -1;
            if (shown != shownSecond || text.Value.Length == 0)
            {
                shownSecond = shown;
                text.Value = Label(InitScript.Lifes, InitScript.CapOfLife, InitScript.RestLifeTimer, TotalTimeForRestLife);
            }
        }
    }

    /// <summary>What the label shows: the countdown as minutes and seconds ("14:05"), or "FULL".</summary>
    public static string Label(int lives, int cap, float countdown, float total)
    {
        if (lives >= cap)
            return Full;
        // A damaged countdown never shows more than one life's worth, nor less than nothing.
        var shown = float.IsNaN(countdown) ? 0f : Math.Clamp(countdown, 0f, total);
        var minutes = (int)MathF.Floor(shown / 60f);
        var seconds = (int)MathF.Floor(shown - minutes * 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    /// <summary>
    /// Counts the time since the clock last stopped. Time that covers every missing life refills
    /// them, sets the countdown to 0 and returns false (the clock stays stopped); otherwise the
    /// time is taken off the countdown and the result is true.
    /// </summary>
    public bool CheckPassedTime()
    {
        if (string.IsNullOrEmpty(InitScript.DateOfExit) || InitScript.DateOfExit == DateText.Zero)
            InitScript.DateOfExit = DateText.Now();
        var away = SecondsAway();
        if (away <= TotalTimeForRestLife * (InitScript.CapOfLife - InitScript.Lifes))
        {
            TimeCount((float)away);
            return true;
        }
        InitScript.Instance?.RestoreLifes();
        InitScript.RestLifeTimer = 0f;
        return false;
    }

    // A date that cannot be read (the culture changed, the store was damaged) counts as no time
    // away, and so does a clock set back: neither may give or take lives.
    private static double SecondsAway()
    {
        var now = Clock.Now;
        var since = DateText.Read(InitScript.DateOfExit);
        if (since is null)
        {
            Log.Info($"The life clock's stop date \"{InitScript.DateOfExit}\" cannot be read; counting no time away");
            InitScript.DateOfExit = DateText.Write(now);
            return 0;
        }
        return Math.Max(0, (now - since.Value).TotalSeconds);
    }

    /// <summary>
    /// Takes <paramref name="tick"/> seconds off the countdown. Each countdown that runs out (at 1
    /// second left) gives a life and the next starts with what is left of the tick, so a long time
    /// away gives one life per countdown it covers. A countdown that is not running (0 or less)
    /// only restarts.
    /// </summary>
    public void TimeCount(float tick)
    {
        if (!(InitScript.RestLifeTimer > 0f))
        {
            ResetTimer();
            return;
        }
        InitScript.RestLifeTimer -= Math.Max(0f, tick);
        while (InitScript.RestLifeTimer <= 1f && InitScript.Lifes < InitScript.CapOfLife)
        {
            var player = InitScript.Instance;
            if (player == null)
                return;
            player.AddLife(1);
            InitScript.RestLifeTimer = Math.Min(TotalTimeForRestLife, InitScript.RestLifeTimer + TotalTimeForRestLife);
        }
    }

    public void ResetTimer() => InitScript.RestLifeTimer = TotalTimeForRestLife;
}

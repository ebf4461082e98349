/*
 * Checks the clock that hands out lives over time, both for time spent away and frame by frame.
 * The countdown, the lives and the exit date are static members of InitScript, so each test starts
 * a Player first and then sets them, since starting loads stored values over them. CheckPassedTime
 * settles the time since the exit date, after which the running game counts down. Wall time comes
 * from Player.Now and moves independently of the frames.
 */
using HexPop.Game.Progress;
using InitScriptName;

namespace HexPop.Game.Tests.Progress;

[Collection(nameof(HeadlessGameCollection))]
public sealed class LifeClockTests
{
    /// <summary>
    /// With no lives, 900 s to go and 2400 s away, the first 900 s give a life and so do the next
    /// 900; the remaining 600 come off a fresh countdown, leaving 300, or "05:00". 4500 s is
    /// exactly five countdowns and still leaves the clock running, while one second more stops it
    /// with the countdown at 0.
    /// </summary>
    public static TheoryData<int, float, double, bool, int, float, string> TimeAway => new()
    {
        // lives, countdown, seconds away → clock runs on, lives, countdown, label
        { 4, 300f, 200, true, 4, 100f, "01:40" },
        // Half a second left is within the last second: the life comes and a fresh countdown starts.
        { 4, 300f, 299.5, true, 5, 900f, "FULL" },
        // One life per countdown the time away covers, the rest carried into the next.
        { 0, 900f, 40 * 60, true, 2, 300f, "05:00" },
        { 0, 900f, 4500, true, 5, 900f, "FULL" },
        { 0, 900f, 4501, false, 5, 0f, "FULL" },
        { 0, 120f, 2 * 3600, false, 5, 0f, "FULL" },
        // A countdown that is not running restarts without the time away taken off.
        { 3, 0f, 600, true, 3, 900f, "15:00" },
        // A clock set back counts as no time away.
        { 4, 300f, -3600, true, 4, 300f, "05:00" },
    };

    [Theory]
    [MemberData(nameof(TimeAway))]
    public void TheTimeAwayIsTakenOffTheCountdownAndGivesALifePerCountdownItCovers(
        int lives, float countdown, double away, bool runs, int livesAfter, float countdownAfter, string label)
    {
        using var player = new Player();
        player.Start();
        var clock = Player.Clock();
        InitScript.Lifes = lives;
        InitScript.RestLifeTimer = countdown;
        // The exit date is placed in the past by the time away; a negative value puts it in the
        // future, as after a clock set back.
        InitScript.DateOfExit = DateText.Write(player.Now.AddSeconds(-away));

        Assert.Equal(runs, clock.CheckPassedTime());

        Assert.Equal(livesAfter, InitScript.Lifes);
        Assert.Equal(countdownAfter, InitScript.RestLifeTimer, 3);
        // Each life given is stored at once.
        if (livesAfter != lives)
            Assert.Equal(livesAfter, Prefs.GetInt("Lifes"));
        // The label is worked out from the state just settled. At five lives it reads FULL even
        // where the countdown is 900.
        Assert.Equal(label, LIFESAddCounter.Label(InitScript.Lifes, InitScript.CapOfLife, InitScript.RestLifeTimer, clock.TotalTimeForRestLife));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a date at all")]
    [InlineData("31/31/31 99:99:99")]
    public void AStopDateThatCannotBeReadCountsAsNoTimeAway(string stored)
    {
        using var player = new Player();
        var game = player.Start();
        var clock = Player.Clock();
        InitScript.Lifes = 2;
        InitScript.RestLifeTimer = 300f;
        InitScript.DateOfExit = stored;
        var before = game.LogLines.Count;

        Assert.True(clock.CheckPassedTime());

        Assert.Equal(2, InitScript.Lifes);
        Assert.Equal(300f, InitScript.RestLifeTimer);
        // The unreadable date is replaced by the present moment, so the next check has a valid
        // start.
        Assert.Equal(player.Now, DateText.Read(InitScript.DateOfExit));
        // A date of length zero passes without a log line, while text that fails to parse adds
        // one.
        Assert.Equal(stored.Length == 0 ? 0 : 1, game.LogLines.Count - before);
    }

    [Fact]
    public void DateTextRoundTripsInTheCultureThatWroteIt()
    {
        // The current culture outlives the test on its thread, so it is put back in the finally
        // block even when an assertion fails.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            foreach (var name in new[] { "en-US", "de-DE", "ja-JP", "ar-SA", "fr-FR", "" })
            {
                System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(name);
                // The seven seconds show that seconds survive the trip. The cultures differ in
                // date order and separators, and ar-SA by default in its calendar too.
                Assert.Equal(Player.Noon.AddSeconds(7), DateText.Read(DateText.Write(Player.Noon.AddSeconds(7))));
            }
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Seconds are cut, not rounded, so 59.99 shows 00:59. A countdown above the 900 s total is
    /// held to 15:00 and one below zero to 00:00; a full set of lives overrides the time.
    /// </summary>
    [Theory]
    [InlineData(4, 845f, "14:05")]
    [InlineData(4, 65f, "01:05")]
    [InlineData(0, 59.99f, "00:59")]
    [InlineData(4, 5000f, "15:00")]
    [InlineData(4, -20f, "00:00")]
    [InlineData(5, 300f, "FULL")]
    public void TheLabelShowsMinutesAndSecondsOrFull(int lives, float countdown, string label) =>
        Assert.Equal(label, LIFESAddCounter.Label(lives, InitScript.CapOfLife, countdown, 900f));

    [Fact]
    public void EachFrameRunsTheClockAndALifeComesAtTheLastSecond()
    {
        using var player = new Player();
        var game = player.Start();
        var clock = Player.Clock();
        InitScript.Lifes = 3;
        InitScript.RestLifeTimer = 2f;
        InitScript.DateOfExit = DateText.Write(player.Now);

        // One frame takes the countdown just under 2 s, which the cut to whole seconds shows as
        // 00:01.
        game.Step();
        Assert.True(clock.startTimer);
        Assert.Equal("00:01", clock.GetComponent<Text>()!.Value);

        // Another 1.1 s brings it under one second: the life is given there, not at zero, and a
        // fresh 900 s countdown starts and has already lost a few frames.
        game.Run(1.1f);
        Assert.Equal(4, InitScript.Lifes);
        Assert.InRange(InitScript.RestLifeTimer, 899f, 900f);
        Assert.Equal("14:59", clock.GetComponent<Text>()!.Value);

        // Stopping notes the moment; resuming counts the time away again before the clock runs.
        player.Now = Player.Noon.AddMinutes(3);
        game.Runtime.ApplicationPause(true);
        Assert.Equal(player.Now, DateText.Read(InitScript.DateOfExit));
        // Resuming clears startTimer, and the time away is settled in the next step. The wall
        // clock is moved to 12:05 in between, so two minutes since the pause come off: 900 - 120 =
        // 780, less the few frames run.
        game.Runtime.ApplicationPause(false);
        Assert.False(clock.startTimer);
        player.Now = Player.Noon.AddMinutes(5);
        game.Step();
        Assert.True(clock.startTimer);
        Assert.InRange(InitScript.RestLifeTimer, 779f, 780f);

        // Disabling notes the moment as a pause does, and enabling clears startTimer so that the
        // time away is settled afresh.
        clock.Enabled = false;
        Assert.Equal(player.Now, DateText.Read(InitScript.DateOfExit));
        clock.Enabled = true;
        Assert.False(clock.startTimer);
    }

    [Fact]
    public void WithFullLivesNoTimeAwayIsCountedAndTheLabelSaysFull()
    {
        using var player = new Player();
        var game = player.Start();
        var clock = Player.Clock();
        InitScript.Lifes = 5;
        InitScript.RestLifeTimer = 0f;
        // Three hours would cover many countdowns, but with lives at the cap the clock does not
        // start and the countdown stays at 0.
        InitScript.DateOfExit = DateText.Write(player.Now.AddHours(-3));

        game.Step(3);

        Assert.False(clock.startTimer);
        Assert.Equal(0f, InitScript.RestLifeTimer);
        Assert.Equal("FULL", clock.GetComponent<Text>()!.Value);
    }
}

/*
 * Implements the ad service's interfaces without answering anything by itself. Load only counts
 * and records, and the answer comes when a test calls a Raise method, which runs the handlers
 * before it returns. The service hands its one call list to the video and to every interstitial it
 * creates, so requests to different ads can be compared in order. Show counts and clears IsLoaded,
 * but raises no event and adds nothing to the list.
 */
namespace HexPop.Game.Tests.Ads;

/// <summary>
/// An advertising service the test drives by hand: it records what the manager asks of it, and
/// raises each event when the test says so, counting the handlers subscribed to each.
/// </summary>
internal sealed class ScriptedAds : IAdsSdk
{
    public List<string> Calls { get; } = [];

    public List<ScriptedInterstitial> Interstitials { get; } = [];

    public ScriptedVideo Video { get; }

    /// <summary>
    /// Property initialisers run before the constructor body, so Calls already exists when the
    /// video takes it over.
    /// </summary>
    public ScriptedAds() => Video = new ScriptedVideo(Calls);

    public void Initialize(string appId) => Calls.Add("init " + appId);

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        Calls.Add("create " + adUnitId);
        var ad = new ScriptedInterstitial(adUnitId, Calls);
        Interstitials.Add(ad);
        return ad;
    }

    public IRewardedVideoAd RewardedVideo => Video;

    /// <summary>
    /// The newest interstitial; throws if none has been created yet.
    /// </summary>
    public ScriptedInterstitial Last => Interstitials[^1];
}

internal sealed class ScriptedInterstitial(string adUnitId, List<string> calls) : IInterstitialAd
{
    public string AdUnitId { get; } = adUnitId;

    /// <summary>
    /// Can be set from outside, so a test can change readiness without raising Loaded.
    /// </summary>
    public bool IsLoaded { get; set; }

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public void Load(AdRequest request)
    {
        // Compared by reference: any request object other than the shared default fails the test
        // at the call.
        Assert.Same(AdRequest.Default, request);
        Loads++;
        calls.Add("load interstitial " + AdUnitId);
    }

    public void Show()
    {
        Shows++;
        // One load is good for one show; a test that wants another must set the flag or raise
        // Loaded again.
        IsLoaded = false;
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler? Closed;

    public event EventHandler? LeavingApplication;

    public void RaiseLoaded()
    {
        // Set before the event, so a handler that asks for readiness already gets true.
        IsLoaded = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    public void RaiseFailed() => FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("no fill"));

    public void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);

    public void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);

    public void RaiseLeaving() => LeavingApplication?.Invoke(this, EventArgs.Empty);
}

internal sealed class ScriptedVideo(List<string> calls) : IRewardedVideoAd
{
    /// <summary>
    /// Storage for the three events with their own accessors, which are written out so that
    /// subscriptions can be counted.
    /// </summary>
    private EventHandler? closed;
    private EventHandler<AdFailedToLoadEventArgs>? failed;
    private EventHandler<Reward>? rewarded;

    public bool IsLoaded { get; set; }

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    /// <summary>
    /// Goes up with each subscription and is not lowered on removal, so it tells how often a
    /// handler was added, not how many are attached now.
    /// </summary>
    public int ClosedHandlers { get; private set; }

    public int FailedHandlers { get; private set; }

    public int RewardHandlers { get; private set; }

    /// <summary>
    /// The unit comes with each load because the one video object serves every unit, whereas an
    /// interstitial gets its unit when it is created.
    /// </summary>
    public void Load(AdRequest request, string adUnitId)
    {
        Assert.Same(AdRequest.Default, request);
        Loads++;
        calls.Add("load video " + adUnitId);
    }

    public void Show()
    {
        Shows++;
        IsLoaded = false;
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad
    {
        add
        {
            FailedHandlers++;
            failed += value;
        }
        remove => failed -= value;
    }

    public event EventHandler? Opening;

    public event EventHandler? Started;

    public event EventHandler? Closed
    {
        add
        {
            ClosedHandlers++;
            closed += value;
        }
        remove => closed -= value;
    }

    public event EventHandler<Reward>? Rewarded
    {
        add
        {
            RewardHandlers++;
            rewarded += value;
        }
        remove => rewarded -= value;
    }

    public event EventHandler? LeavingApplication;

    public void RaiseLoaded()
    {
        IsLoaded = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    public void RaiseFailed() => failed?.Invoke(this, new AdFailedToLoadEventArgs("no fill"));

    public void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);

    public void RaiseStarted() => Started?.Invoke(this, EventArgs.Empty);

    /// <summary>
    /// Passes the amount on unchanged, 0 included, and does nothing while nobody has subscribed.
    /// </summary>
    public void RaiseRewarded(string type, double amount) => rewarded?.Invoke(this, new Reward(type, amount));

    public void RaiseClosed() => closed?.Invoke(this, EventArgs.Empty);

    public void RaiseLeaving() => LeavingApplication?.Invoke(this, EventArgs.Empty);
}

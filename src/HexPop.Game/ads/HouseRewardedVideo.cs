using HexPop.Engine;

namespace HexPop.Game.Ads;

/// <summary>
/// The house rewarded video: a clip of a few seconds with a countdown. It pays once the clip has
/// played to the end; closed earlier it pays nothing.
/// </summary>
internal sealed class HouseRewardedVideo(HouseAds service) : IRewardedVideoAd
{
    /// <summary>What a watched clip reports; the game gives its own reward for any amount above 0.</summary>
    public static readonly Reward Paid = new("house", 1);

    private readonly HouseAdLoad load = new(service, "video");

    public bool IsLoaded => load.IsLoaded;

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler? Started;

    public event EventHandler? Closed;

    public event EventHandler<Reward>? Rewarded;

#pragma warning disable CS0067 // The clip has nothing to tap through to, so the player never leaves from it.
    public event EventHandler? LeavingApplication;
#pragma warning restore CS0067

    public void Load(AdRequest request, string adUnitId) =>
        load.Start(() => Loaded?.Invoke(this, EventArgs.Empty), message => FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message)));

    public void Show()
    {
        if (!load.TakeForShowing())
            return;
        Opening?.Invoke(this, EventArgs.Empty);
        HouseAdOverlay.ShowClip(
            onCompleted: () => Rewarded?.Invoke(this, Paid),
            onClosed: () => Closed?.Invoke(this, EventArgs.Empty));
        Started?.Invoke(this, EventArgs.Empty);
    }
}

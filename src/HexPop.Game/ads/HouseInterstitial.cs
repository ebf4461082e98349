using HexPop.Engine;

namespace HexPop.Game.Ads;

/// <summary>A house interstitial: a card with a game tip or one of HexPop's features.</summary>
internal sealed class HouseInterstitial(HouseAds service, string adUnitId) : IInterstitialAd
{
    private readonly HouseAdLoad load = new(service, "interstitial");

    // Cards are dealt in turn, so two interstitials in a row never show the same one.
    private static int nextCard;

    public string AdUnitId { get; } = adUnitId;

    public bool IsLoaded => load.IsLoaded;

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler? Closed;

    public event EventHandler? LeavingApplication;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => nextCard = 0;

    public void Load(AdRequest request) =>
        load.Start(() => Loaded?.Invoke(this, EventArgs.Empty), message => FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message)));

    public void Show()
    {
        if (!load.TakeForShowing())
            return;
        var card = HouseAdCards.All[nextCard++ % HouseAdCards.All.Count];
        HouseAdOverlay.ShowCard(
            card,
            onLeave: () => LeavingApplication?.Invoke(this, EventArgs.Empty),
            onClosed: () => Closed?.Invoke(this, EventArgs.Empty));
        Opening?.Invoke(this, EventArgs.Empty);
    }
}

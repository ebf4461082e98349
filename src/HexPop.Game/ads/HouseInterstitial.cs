using HexPop.Engine;

namespace HexPop.Game.Ads;

/// <summary>A house interstitial: a card with a game tip or one of HexPop's features.</summary>
internal sealed class HouseInterstitial(HouseAds service, string adUnitId) : IInterstitialAd
{
    private bool loading;

    // Cards are dealt in turn, so two interstitials in a row never show the same one.
    private static int nextCard;

    public string AdUnitId { get; } = adUnitId;

    public bool IsLoaded { get; private set; }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler? Closed;

    public event EventHandler? LeavingApplication;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => nextCard = 0;

    public void Load(AdRequest request)
    {
        if (loading || IsLoaded)
            return;
        loading = true;
        service.AnswerLoad(
            () =>
            {
                loading = false;
                IsLoaded = true;
                Loaded?.Invoke(this, EventArgs.Empty);
            },
            message =>
            {
                loading = false;
                FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
            });
    }

    public void Show()
    {
        if (!IsLoaded)
            return;
        if (HouseAds.InPlay())
        {
            Log.Info("House interstitial not shown: a level is in play");
            return;
        }
        IsLoaded = false;
        var card = HouseAdCards.All[nextCard++ % HouseAdCards.All.Count];
        HouseAdOverlay.ShowCard(
            card,
            onLeave: () => LeavingApplication?.Invoke(this, EventArgs.Empty),
            onClosed: () => Closed?.Invoke(this, EventArgs.Empty));
        Opening?.Invoke(this, EventArgs.Empty);
    }
}

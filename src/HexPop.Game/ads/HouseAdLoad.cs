using HexPop.Engine;

namespace HexPop.Game.Ads;

/// <summary>
/// What a house ad of either kind knows of its load: a load asked for while one is under way, or
/// while one is loaded, changes nothing; showing takes the loaded ad, never over a level in play.
/// </summary>
internal sealed class HouseAdLoad(HouseAds service, string kind)
{
    private bool loading;

    public bool IsLoaded { get; private set; }

    public void Start(Action loaded, Action<string> failed)
    {
        if (loading || IsLoaded)
            return;
        loading = true;
        service.AnswerLoad(
            () =>
            {
                loading = false;
                IsLoaded = true;
                loaded();
            },
            message =>
            {
                loading = false;
                failed(message);
            });
    }

    /// <summary>Whether the ad may show now; if so it is no longer loaded.</summary>
    public bool TakeForShowing()
    {
        if (!IsLoaded)
            return false;
        if (HouseAds.InPlay())
        {
            Log.Info($"House {kind} not shown: a level is in play");
            return false;
        }
        IsLoaded = false;
        return true;
    }
}

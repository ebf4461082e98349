using HexPop.Game.Flow;

namespace HexPop.Game.Ads;

/// <summary>
/// One interstitial rule of the settings: on entering <see cref="gameEvent"/>, show
/// <see cref="adType"/> when the count of game scenes started in this run is a multiple of
/// <see cref="everyLevel"/>; 0 or less switches the rule off.
/// </summary>
public sealed class AdEvents
{
    public GameState gameEvent;

    public AdType adType;

    public int everyLevel;

    public AdEvents()
    {
    }

    public AdEvents(GameState gameEvent, AdType adType, int everyLevel)
    {
        this.gameEvent = gameEvent;
        this.adType = adType;
        this.everyLevel = everyLevel;
    }

    /// <summary>
    /// HexPop's rules: one interstitial as every third level is won, never more. A level is won
    /// at most once per start, so no run of three starts sees two; a lost level shows none.
    /// </summary>
    public static List<AdEvents> HouseRules() => [new(GameState.Win, AdType.VexilInterstitial, 3)];
}

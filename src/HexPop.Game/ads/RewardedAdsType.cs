namespace HexPop.Game.Ads;

/// <summary>What a watched rewarded video gives, set by the dialog that starts it.</summary>
public enum RewardedAdsType
{
    /// <summary>Started from "LiveShop": lives refilled to the cap.</summary>
    GetLifes = 0,

    /// <summary>Started from "GemsShop": the settings' rewarded gems.</summary>
    GetGems = 1,

    /// <summary>Started from "MenuPreGameOver": 12 more moves.</summary>
    GetGoOn = 2,
}

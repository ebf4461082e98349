namespace HexPop.Game.Ads;

/// <summary>Which advertising service a run has.</summary>
public enum AdsMode
{
    /// <summary>None: nothing loads, and every video button stays hidden.</summary>
    Off,

    /// <summary>The house ads, which load a moment after they are asked for.</summary>
    On,

    /// <summary>The house ads set to fail every load, so the retries can be seen.</summary>
    Fail,
}

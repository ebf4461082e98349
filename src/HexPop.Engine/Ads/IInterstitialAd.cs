namespace HexPop.Engine;

/// <summary>
/// A full-screen ad of one ad unit. Load it, wait for <see cref="Loaded"/> (or poll
/// <see cref="IsLoaded"/>), then <see cref="Show"/>: <see cref="Opening"/> as it comes on screen,
/// <see cref="LeavingApplication"/> if the player taps through, <see cref="Closed"/> when it goes.
/// A shown ad is used up; load again for the next one.
/// </summary>
public interface IInterstitialAd
{
    string AdUnitId { get; }

    /// <summary>Whether an ad is ready to show.</summary>
    bool IsLoaded { get; }

    /// <summary>Requests an ad; ends with <see cref="Loaded"/> or <see cref="FailedToLoad"/>.</summary>
    void Load(AdRequest request);

    /// <summary>Shows the loaded ad; does nothing when none is loaded.</summary>
    void Show();

    event EventHandler? Loaded;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    event EventHandler? Opening;

    event EventHandler? Closed;

    event EventHandler? LeavingApplication;
}

namespace HexPop.Engine;

/// <summary>
/// The rewarded video of the process, shared by every caller. After <see cref="Show"/>:
/// <see cref="Opening"/>, <see cref="Started"/> when playback begins, <see cref="Rewarded"/> once
/// the player has watched far enough to earn it, <see cref="LeavingApplication"/> if they tap
/// through, and <see cref="Closed"/> at the end. A shown video is used up; load again for the next.
/// </summary>
public interface IRewardedVideoAd
{
    /// <summary>Whether a video is ready to show.</summary>
    bool IsLoaded { get; }

    /// <summary>Requests a video for the ad unit; ends with <see cref="Loaded"/> or <see cref="FailedToLoad"/>.</summary>
    void Load(AdRequest request, string adUnitId);

    /// <summary>Shows the loaded video; does nothing when none is loaded.</summary>
    void Show();

    event EventHandler? Loaded;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    event EventHandler? Opening;

    event EventHandler? Started;

    event EventHandler? Closed;

    event EventHandler<Reward>? Rewarded;

    event EventHandler? LeavingApplication;
}

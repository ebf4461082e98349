using System.Collections;
using HexPop.Engine;

namespace HexPop.Game.Ads;

/// <summary>
/// The house ads' clock: an object kept across scene loads whose routines answer load requests
/// after their delay, on the main thread, between the frame's updates.
/// </summary>
internal sealed class HouseAdsRunner : Behaviour
{
    public const string ObjectName = "HouseAds";

    private static HouseAdsRunner? instance;

    public static HouseAdsRunner Instance
    {
        get
        {
            if (instance == null)
            {
                var obj = new SceneObject(ObjectName);
                DontDestroyOnLoad(obj);
                instance = obj.AddComponent<HouseAdsRunner>();
            }
            return instance;
        }
    }

    [ResetsClassWideState]
    internal static void ResetClassWideState() => instance = null;

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of game time have passed.</summary>
    public void After(float seconds, Action action) => StartRoutine(Later(seconds, action));

    private static IEnumerator Later(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}

using HexPop.Game.Flow;
namespace HexPop.Game.Play;

// The end of a ball that lands in a pot.
public sealed partial class ball
{
    /// <summary>
    /// Removes a ball that has landed in a pot. A ball still in flight holds the launch lock,
    /// which would otherwise stay taken and block every later shot.
    /// </summary>
    public void SplashDestroy()
    {
        if (setTarget)
            ShotLifecycle.Current?.ReleaseLaunchLock();
        Destroy(SceneObject);
    }
}

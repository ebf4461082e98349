using HexPop.Engine;

namespace HexPop.Game;

/// <summary>How every host starts the game on a runtime: the scenes registered, then the first scene.</summary>
public static class GameLaunch
{
    public static void Start(Runtime runtime, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        GameScenes.Register(runtime);
        runtime.LoadSceneNow(options.Scene);
    }
}

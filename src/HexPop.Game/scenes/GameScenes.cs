using HexPop.Engine;

namespace HexPop.Game.Scenes;

/// <summary>The game's scenes by name, registered with a runtime by every host.</summary>
public static class GameScenes
{
    /// <summary>A camera and nothing else: where a run starts until the game's own scenes exist.</summary>
    public const string Empty = "empty";

    /// <summary>A showcase of the art, text, buttons and sound, with no level behind it.</summary>
    public const string Demo = "demo";

    /// <summary>One level: the board, the launcher and the controller.</summary>
    public const string Game = "game";

    /// <summary>Half the visible height at the 10:16 reference, so the visible width is 8 units.</summary>
    public const float CameraSize = 6.4f;

    public static void Register(Runtime runtime)
    {
        runtime.RegisterScene(Empty, BuildEmpty);
        runtime.RegisterScene(Demo, DemoScene.Build);
        runtime.RegisterScene(Game, GameScene.Build);
    }

    private static void BuildEmpty() => MainCamera();

    /// <summary>The orthographic camera every scene is seen through.</summary>
    public static SceneObject MainCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0, 0, -10);
        obj.AddComponent<Camera>().OrthographicSize = CameraSize;
        return obj;
    }
}

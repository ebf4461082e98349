using HexPop.Engine;
using HexPop.Game.Levels;

namespace HexPop.Game.Scenes;

/// <summary>The game's scenes by name, registered with a runtime by every host.</summary>
public static class GameScenes
{
    /// <inheritdoc cref="SceneNames.Empty"/>
    public const string Empty = SceneNames.Empty;

    /// <inheritdoc cref="SceneNames.Demo"/>
    public const string Demo = SceneNames.Demo;

    /// <inheritdoc cref="SceneNames.Game"/>
    public const string Game = SceneNames.Game;

    /// <summary>The main menu: the title, play, the sound switches, help and the way out.</summary>
    public const string Menu = "menu";

    /// <inheritdoc cref="SceneNames.Map"/>
    public const string Map = SceneNames.Map;

    /// <summary>Half the visible height at the 10:16 reference, so the visible width is 8 units.</summary>
    public const float CameraSize = 6.4f;

    public static void Register(Runtime runtime)
    {
        runtime.RegisterScene(Empty, BuildEmpty);
        runtime.RegisterScene(Demo, DemoScene.Build);
        runtime.RegisterScene(Game, GameScene.Build);
        runtime.RegisterScene(Menu, MenuScene.Build);
        runtime.RegisterScene(Map, MapScene.Build);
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

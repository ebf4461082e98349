using HexPop.Game.Scenes;
using HexPop.Game.Ui;

namespace HexPop.Game.Tests.Map;

/// <summary>The map scene opened on stored progress of the test's: a map of the shipped levels, or of as many as asked for.</summary>
internal static class MapGame
{
    public static HeadlessGame Open(int? levels = null, Action? progress = null)
    {
        var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        progress?.Invoke();
        Prefs.Save();
        if (levels is { } count)
            game.Runtime.RegisterScene(GameScenes.Map, () => MapScene.Build(count));
        game.Runtime.LoadSceneNow(GameScenes.Map);
        game.Step();
        return game;
    }

    public static LevelMap TheMap => SceneObject.FindObjectOfType<LevelMap>()!;

    public static SceneObject Button(int level) => TheMap.buttons[level - 1];

    /// <summary>Stores one star for each level up to <paramref name="last"/>, as wins would.</summary>
    public static Action WonUpTo(int last) => () =>
    {
        for (var level = 1; level <= last; level++)
            Prefs.SetInt($"Level.{level:000}.StarsCount", 1);
    };

    /// <summary>Lets the opening glide settle.</summary>
    public static void Settle(HeadlessGame game) => game.Run(1.5f);

    /// <summary>A drag from one height to another in the middle of the view, over <paramref name="frames"/> frames.</summary>
    public static void Drag(HeadlessGame game, float fromY, float toY, int frames = 10)
    {
        game.PointerDown(new Vector2(0f, fromY));
        game.Step();
        for (var i = 1; i <= frames; i++)
        {
            game.PointerMove(new Vector2(0f, fromY + ((toY - fromY) * i / frames)));
            game.Step();
        }
        game.PointerUp(new Vector2(0f, toY));
        game.Step();
    }
}

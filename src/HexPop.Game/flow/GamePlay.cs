using System.Collections;
using HexPop.Engine;

namespace HexPop.Game;

/// <summary>The one game state of the game scene: what the player may do, and when a level is over.</summary>
public sealed class GamePlay : Behaviour
{
    public static GamePlay? Instance;

    private GameState gameStatus = GameState.Playing;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Instance = null;

    /// <summary>
    /// The state. Setting it reacts to the change: a tutorial only interrupts play, the level
    /// intro opens when the level is still being set up, and closing a menu resumes play after a
    /// second. The win and lose sequences are started here once the closing sequences exist.
    /// </summary>
    public GameState GameStatus
    {
        get => gameStatus;
        set
        {
            if (value == gameStatus)
            {
                if (value == GameState.WaitAfterClose)
                    StartRoutine(WaitAfterClose());
                return;
            }
            switch (value)
            {
                case GameState.WaitAfterClose:
                    StartRoutine(WaitAfterClose());
                    break;
                case GameState.Tutorial when gameStatus != GameState.Playing:
                    value = GameState.Playing;
                    break;
                case GameState.PreTutorial when gameStatus != GameState.Playing:
                    ShowPreTutorial();
                    break;
            }
            gameStatus = value;
        }
    }

    protected override void Start() => Instance = this;

    /// <summary>After a menu closes, play resumes after one second.</summary>
    public IEnumerator WaitAfterClose()
    {
        yield return Wait.Seconds(1f);
        GameStatus = GameState.Playing;
    }

    /// <summary>Opens the level intro, when the scene has one.</summary>
    public void ShowPreTutorial()
    {
        var intro = SceneObject.Find("Canvas")?.Transform.Find("Container/PreTutorial");
        intro?.SceneObject.SetActive(true);
    }

    public void ShowTutorial()
    {
    }
}

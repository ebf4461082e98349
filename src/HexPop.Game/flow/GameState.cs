/*
 * Names the phases of play that GamePlay holds and reacts to.
 */
namespace HexPop.Game.Flow;

public enum GameState
{
    Playing = 0,
    Highscore = 1,
    GameOver = 2,
    Pause = 3,
    Win = 4,
    WaitForPopup = 5,
    WaitAfterClose = 6,
    BlockedGame = 7,
    /// <summary>
    /// Entered only from Playing; set from another state, it becomes Playing.
    /// </summary>
    Tutorial = 8,
    PreTutorial = 9,
    WaitForTarget2 = 10,
}

using HexPop.Engine;

namespace HexPop.Game.Ui;

/// <summary>
/// Marks a part of the game screen that keeps running while the game is paused: the lives and
/// the life clock, which count real time, not the level's.
/// </summary>
public sealed class RunsWhilePaused : Behaviour
{
}

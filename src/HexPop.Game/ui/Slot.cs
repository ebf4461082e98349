using HexPop.Engine;

namespace HexPop.Game.Ui;

/// <summary>A place in a score list, known by its id; the best-score label reads the "Score" text under it.</summary>
public sealed class Slot : Behaviour
{
    public string id = "";
}

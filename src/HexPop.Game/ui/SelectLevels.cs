using HexPop.Engine;

namespace HexPop.Game.Ui;

/// <summary>Marks the object that holds the map's level buttons.</summary>
public sealed class SelectLevels : Behaviour
{
}

using HexPop.Engine;

namespace HexPop.Game.Board;

/// <summary>
/// What the board asks of the game above it, which it may not name: the controller's bookkeeping
/// and the pieces that the level's set-up brings in. The game scene's builder hands one to
/// <see cref="BoardHost.Current"/>; without one the board asks nothing.
/// </summary>
public interface IBoardHost
{
    /// <summary>The board has read the open level <paramref name="level"/>; the controller keeps it as its current level.</summary>
    void LevelOpened(int level);

    /// <summary>Rebuilds <see cref="BoardColors.Left"/> from the field as it is now.</summary>
    void RefreshColorsLeft();

    /// <summary>Links every placed ball to its neighbours, once the level's pieces stand.</summary>
    void LinkPlacedBalls();

    /// <summary>A new launcher ball at <paramref name="at"/>, or null while no controller runs.</summary>
    SceneObject? NewLauncherBall(Vector3 at);

    /// <summary>The spider places as they are now, or null when the scene has none.</summary>
    ISpiderRow? SpiderRow();

    /// <summary>Makes the field of a rounded level, on <paramref name="field"/>, turn with the shots that land on it.</summary>
    void TurnWithShots(SceneObject field);
}

/// <summary>The spider places below the field, read once when asked for.</summary>
public interface ISpiderRow
{
    /// <summary>How many places the row has.</summary>
    int Places { get; }

    /// <summary>Spiders that sit on their places or are on their way to one.</summary>
    int Seated { get; }

    /// <summary>How many of those are at level 0.</summary>
    int Plain { get; }

    /// <summary>Raises the level-0 spider number <paramref name="index"/> (in place order) to level 1.</summary>
    void UpgradePlain(int index);
}

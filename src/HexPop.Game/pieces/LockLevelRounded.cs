using HexPop.Engine;

namespace HexPop.Game;

/// <summary>
/// The turn of a rounded level's field, on "-Meshes". For now the field holds still: a shot
/// ball that takes its cell turns nothing.
/// </summary>
public sealed class LockLevelRounded : Behaviour
{
    public static LockLevelRounded? Instance;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Instance = null;

    protected override void Awake() => Instance = this;

    /// <summary>Called when a shot ball has taken its cell at <paramref name="_ballPos"/>.</summary>
    public void Rotate(Vector3 _dir, Vector3 _ballPos)
    {
    }
}

using HexPop.Engine;

namespace HexPop.Game.Ui;

/// <summary>Counts the game scenes started in this run; the object lives across scene loads.</summary>
public sealed class LevelCounter : Behaviour
{
    public static LevelCounter? THIS;

    /// <summary>Raised each time a game scene's controller is created; never stored.</summary>
    public static int levelsCounted;

    [ResetsClassWideState]
    internal static void ResetClassWideState()
    {
        THIS = null;
        levelsCounted = 0;
    }

    protected override void Start()
    {
        THIS = this;
        DontDestroyOnLoad(SceneObject);
    }
}

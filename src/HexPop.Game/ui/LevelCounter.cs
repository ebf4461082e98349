using HexPop.Engine;

namespace HexPop.Game.Ui;

/// <summary>Counts the game scenes started in this run; the object lives across scene loads.</summary>
public sealed class LevelCounter : Behaviour
{
    public const string ObjectName = "LevelCounter";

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

    /// <summary>
    /// Makes the counter's object unless one has started already; a scene that may be the first
    /// to open calls it. The object started now, or the one that survived the last load, is kept.
    /// </summary>
    public static void Ensure()
    {
        if (THIS == null && SceneObject.FindObjectOfType<LevelCounter>() == null)
            new SceneObject(ObjectName).AddComponent<LevelCounter>();
    }
}

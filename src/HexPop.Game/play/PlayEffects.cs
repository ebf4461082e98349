namespace HexPop.Game.Play;

/// <summary>The resource paths of the effects the shot sets off; the scene builders register the effects under them.</summary>
public static class PlayEffects
{
    /// <summary>The spark along the row a light clears.</summary>
    public const string LineSparkPath = "Particles/LineSpark";
}

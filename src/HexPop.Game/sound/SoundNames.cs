namespace HexPop.Game.Sound;

/// <summary>The names of the kit's clips, as <see cref="SoundKit.Get"/> takes them and the audio sink records them.</summary>
public static class SoundNames
{
    public const string Click = "click";
    public const string Combo1 = "combo1";
    public const string Combo2 = "combo2";
    public const string Combo3 = "combo3";
    public const string Combo4 = "combo4";
    public const string Combo5 = "combo5";
    public const string Combo6 = "combo6";
    public const string SwishUp = "swish_up";
    public const string SwishDown = "swish_down";
    public const string Bug = "bug";
    public const string BugDissapier = "bugDissapier";
    public const string Pops = "pops";
    public const string Hit = "hit";
    public const string KreakWheel = "kreakWheel";
    public const string Spark = "spark";
    public const string WinSound = "winSound";
    public const string GameOver = "gameOver";
    public const string Alert = "alert";
    public const string Aplauds = "aplauds";
    public const string OutOfMoves = "OutOfMoves";
    public const string BlackHole = "black_hole";
    public const string Coins = "coins";
    public const string Music = "music";

    /// <summary>The combo notes from the lowest (index 0) to the highest (index 5).</summary>
    public static IReadOnlyList<string> Combo { get; } = [Combo1, Combo2, Combo3, Combo4, Combo5, Combo6];

    /// <summary>Every clip of the kit, the music last.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Click, Combo1, Combo2, Combo3, Combo4, Combo5, Combo6, SwishUp, SwishDown, Bug, BugDissapier, Pops, Hit,
        KreakWheel, Spark, WinSound, GameOver, Alert, Aplauds, OutOfMoves, BlackHole, Coins, Music,
    ];
}

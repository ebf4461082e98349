using System.Globalization;
using HexPop.Game.Play;

namespace HexPop.Game.Progress;

/// <summary>
/// The keys under which the game writes to the preferences store, all in one place. The sound
/// switches' keys are the sound folder's own ("Sound", "Music"), and the symbols switch's the art
/// folder's (<see cref="Art.BallSymbols.Key"/>, "BallSymbols").
/// </summary>
public static class Keys
{
    /// <summary>0 until the first launch has set the player up.</summary>
    public const string Lauched = "Lauched";

    public const string Lifes = "Lifes";
    public const string Gems = "Gems";
    public const string RestLifeTimer = "RestLifeTimer";
    public const string DateOfExit = "DateOfExit";

    /// <summary>The level picked on the map.</summary>
    public const string OpenLevel = "OpenLevel";

    /// <summary>1 mutes the game controller's own voice.</summary>
    public const string NoSound = "noSound";

    /// <summary>A level's best stars, its number with leading zeros to at least three digits: "Level.007.StarsCount".</summary>
    public static string Stars(int level) => string.Format(CultureInfo.InvariantCulture, "Level.{0:000}.StarsCount", level);

    /// <summary>A level's best score, its number in plain decimal: "Score7".</summary>
    public static string Score(int level) => "Score" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>A boost's stock, under its type's name.</summary>
    public static string Boost(BoostType boost) => boost.ToString();
}

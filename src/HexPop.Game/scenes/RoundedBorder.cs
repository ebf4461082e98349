namespace HexPop.Game;

/// <summary>"borderForRoundedLevels": field balls that a rounded level's cluster pushes onto it burst.</summary>
internal static class RoundedBorder
{
    public const string Name = "borderForRoundedLevels";

    public static void Build()
    {
    }
}

namespace HexPop.Game;

/// <summary>The "Spiders" container with its places below the field, and the spider template.</summary>
internal static class SpiderParts
{
    public static void Build(creatorBall builder)
    {
    }
}

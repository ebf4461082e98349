namespace HexPop.Engine;

/// <summary>What a load asks for. The game only ever sends the empty default request.</summary>
public sealed record AdRequest
{
    public static AdRequest Default { get; } = new();
}

namespace HexPop.Engine;

/// <summary>What a watched rewarded video pays: a type name and an amount, both set by the service.</summary>
public sealed record Reward(string Type, double Amount);

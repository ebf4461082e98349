namespace HexPop.Engine;

/// <summary>Why an ad did not load, as the service words it.</summary>
public sealed record AdFailedToLoadEventArgs(string Message);

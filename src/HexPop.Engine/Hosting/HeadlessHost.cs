namespace HexPop.Engine;

// Placeholder until the headless host lands.
public sealed class HeadlessHost
{
}

namespace HexPop.Game;

/// <summary>
/// Marks a static, parameterless method that puts its type's class-wide fields back to how a new
/// process finds them. Every game type with mutable static fields has one, so that a new headless
/// game starts as a new process would.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ResetsClassWideStateAttribute : Attribute
{
}

namespace HexPop.Engine;

/// <summary>The per-frame callbacks a behaviour type may override.</summary>
internal enum Phase
{
    FixedUpdate,
    Update,
    LateUpdate,
}

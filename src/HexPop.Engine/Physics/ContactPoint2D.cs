namespace HexPop.Engine;

/// <summary>A point where two colliders touch, with the surface normal facing the receiving object.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);

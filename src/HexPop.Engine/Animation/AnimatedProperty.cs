namespace HexPop.Engine;

/// <summary>A number of an object that a clip's track drives.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>The local turn about z, in degrees.</summary>
    RotationZ,

    /// <summary>The colour alpha of the object's sprite renderer and UI graphics.</summary>
    Alpha,

    ColorR,
    ColorG,
    ColorB,
}

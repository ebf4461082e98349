namespace HexPop.Engine;

/// <summary>How a host samples a texture when it draws it scaled.</summary>
public enum FilterMode
{
    Bilinear,
    Point,
}

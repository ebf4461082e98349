namespace HexPop.Engine;

/// <summary>Hands a checked web address to the platform (a browser or store app).</summary>
public interface IUrlOpener
{
    /// <summary>Opens the address; returns false when the platform could not.</summary>
    bool Open(Uri address);
}

namespace HexPop.Engine;

/// <summary>Limits of one <see cref="Download"/>.</summary>
public sealed class DownloadOptions
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    public const long DefaultMaxBytes = 8 * 1024 * 1024;

    /// <summary>How long the whole fetch (connecting, headers and body) may take.</summary>
    public TimeSpan Timeout { get; init; } = DefaultTimeout;

    /// <summary>The largest body accepted; a longer one ends the download with an error.</summary>
    public long MaxBytes { get; init; } = DefaultMaxBytes;
}

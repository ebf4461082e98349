using System.Text.Json;

namespace HexPop.Desktop;

/// <summary>
/// Where the window was when the game last closed: its position, its size out of full screen, and
/// whether it was full screen. Kept in the data folder, so the next run opens the same window, and
/// fitted to the displays there are now: a size larger than the display shrinks, a window that
/// would open off every screen is centred on the first.
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>How much of a window must lie on a display to be reached with the mouse.</summary>
    public const int GrabbablePixels = 48;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>The saved placement, or null when there is none or the file cannot be used (a first run, a hand-edited file).</summary>
    public static WindowPlacement? Load(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path) || new FileInfo(path).Length > 4096)
                return null;
            var placement = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path));
            return placement is { Width: >= HostOptionsParser.MinWindowSide, Height: >= HostOptionsParser.MinWindowSide } ? placement : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Saves the placement; a failure only costs the next run its window, so it is reported, not thrown.</summary>
    public bool TrySave(string folder, out string problem)
    {
        problem = "";
        try
        {
            File.WriteAllText(Path.Combine(folder, FileName), JsonSerializer.Serialize(this, Json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>This placement corrected for <paramref name="displays"/> (the first is the primary).</summary>
    public WindowPlacement FitTo(IReadOnlyList<DisplayArea> displays)
    {
        ArgumentNullException.ThrowIfNull(displays);
        if (displays.Count == 0)
            return this;
        // The display the window lies on most, if it can be reached there at all.
        var onScreen = displays.Where(d => d.Intersects(X, Y, Width, Height, GrabbablePixels)).ToList();
        var display = onScreen.Count == 0 ? displays[0] : onScreen.MaxBy(d => d.Overlap(X, Y, Width, Height));
        var (width, height) = WindowFit.CapTo(Width, Height, display.Width, display.Height);
        if (onScreen.Count == 0)
            return this with { X = display.X + ((display.Width - width) / 2), Y = display.Y + ((display.Height - height) / 2), Width = width, Height = height };
        // Wholly on that display, title bar included.
        var x = Math.Clamp(X, display.X, display.X + display.Width - width);
        var y = Math.Clamp(Y, display.Y, display.Y + display.Height - height);
        return this with { X = x, Y = y, Width = width, Height = height };
    }
}

using HexPop.Engine;
using HexPop.Game.Levels;

namespace HexPop.Game.Ui;

/// <summary>The map's camera: at start, in the map scene only, picks its size from a table of common screen ratios.</summary>
public sealed class CameraSize : Behaviour
{
    private static readonly (float Ratio, float Size)[] sizes =
    [
        (1.6f, 6.4f), (1.78f, 7.1f), (1.5f, 6f), (1.33f, 5.34f), (1.67f, 6.68f), (1.25f, 5f),
    ];

    protected override void Start()
    {
        if (SceneManager.ActiveScene != SceneNames.Map)
            return;
        var camera = GetComponent<Camera>();
        if (camera == null)
            return;
        var size = SizeFor(Screen.Width, Screen.Height);
        if (size is { } s)
            camera.OrthographicSize = s;
    }

    /// <summary>The camera size for a screen, or null to keep the scene's.</summary>
    internal static float? SizeFor(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return null;
        // Rounded in decimal, so a ratio such as 1136 / 640 = 1.775 is a true halfway case and goes to the even 1.78.
        var ratio = (float)Math.Round((decimal)height / width, 2, MidpointRounding.ToEven);
        foreach (var (r, size) in sizes)
        {
            if (ratio == r)
                return size;
        }
        return null;
    }
}

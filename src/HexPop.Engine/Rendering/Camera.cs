namespace HexPop.Engine;

/// <summary>
/// An orthographic camera looking down −z. <see cref="OrthographicSize"/> is half the visible
/// height in world units; the width follows the screen's aspect. Screen points are pixels of the
/// game view with the origin at the bottom left.
/// </summary>
public sealed class Camera : Behaviour
{
    [Setting] private float orthographicSize = 5f;

    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsFinite(value) && value > 0 ? value : orthographicSize;
    }

    public Color BackgroundColor = new(0.1f, 0.1f, 0.2f, 1f);

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>The enabled camera on an active object tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            // Enabled cameras register themselves, so this is called every frame without walking the scene.
            Camera? any = null;
            foreach (var cam in Runtime.Require().Cameras)
            {
                if (cam.SceneObject.Tag == MainCameraTag)
                    return cam;
                any ??= cam;
            }
            return any;
        }
    }

    protected internal override void OnEnable() => SceneObject.runtime?.Cameras.Add(this);

    protected internal override void OnDisable() => SceneObject.runtime?.Cameras.Remove(this);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var centre = Transform.Position;
        var halfHeight = orthographicSize;
        var halfWidth = orthographicSize * Aspect;
        var x = centre.X + (screen.X / Screen.Width * 2f - 1f) * halfWidth;
        var y = centre.Y + (screen.Y / Screen.Height * 2f - 1f) * halfHeight;
        return new Vector3(x, y, centre.Z + screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var centre = Transform.Position;
        var halfHeight = orthographicSize;
        var halfWidth = orthographicSize * Aspect;
        var x = ((world.X - centre.X) / halfWidth + 1f) * 0.5f * Screen.Width;
        var y = ((world.Y - centre.Y) / halfHeight + 1f) * 0.5f * Screen.Height;
        return new Vector3(x, y, world.Z - centre.Z);
    }
}

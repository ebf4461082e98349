using HexPop.Engine;

namespace HexPop.Game.Ui;

/// <summary>
/// Fits the main camera once, at creation: on screens wider than 10:16 the view widens so that
/// 8 world units stay visible across; narrower screens keep the scene's size (the view grows taller).
/// </summary>
public sealed class AutoCamera : Behaviour
{
    // Just under 10:16 = 0.625, so that the reference screen itself is fitted (to the same 6.4).
    private const float WidestKept = 0.624999f;

    protected override void Awake()
    {
        var camera = Camera.Main;
        if (camera == null)
            return;
        var aspect = camera.Aspect;
        if (aspect > WidestKept)
            camera.OrthographicSize = 800f / aspect * 0.5f / 100f;
    }
}

using HexPop.Engine;

namespace HexPop.Desktop;

/// <summary>Moves a bench ball round a small circle, so every sprite's transform changes every frame.</summary>
internal sealed class BenchWobble : Behaviour
{
    private Vector3 home;

    public float Phase;

    protected override void Start() => home = Transform.Position;

    protected override void Update()
    {
        var a = Time.Now * 2f + Phase;
        Transform.Position = home + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 0.05f;
        Transform.LocalEulerAngles = new Vector3(0, 0, a * MathUtil.Rad2Deg);
    }
}

using System.Runtime.CompilerServices;
using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>What a shape is filled with: a colour for every point of the plane (world units).</summary>
internal sealed class Paint
{
    private readonly Func<Vector2, Color> sample;

    private Paint(Func<Vector2, Color> sample, Color? solid = null)
    {
        this.sample = sample;
        Solid = solid;
    }

    /// <summary>The colour of a paint that is the same everywhere, so fills can skip sampling it.</summary>
    public Color? Solid { get; }

    public Color At(Vector2 p) => sample(p);

    public static implicit operator Paint(Color color) => Plain(color);

    /// <summary>Any colour field, for patterns the gradients do not cover.</summary>
    public static Paint Of(Func<Vector2, Color> sample) => new(sample);

    public static Paint Plain(Color color) => new(_ => color, color);

    /// <summary>The gradient laid along the line from <paramref name="from"/> (0) to <paramref name="to"/> (1).</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Gradient gradient)
    {
        var axis = to - from;
        var lengthSquared = MathF.Max(axis.LengthSquared(), 1e-12f);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => gradient.At(Vector2.Dot(p - from, axis) / lengthSquared));
    }

    /// <summary>Top to bottom of a band: 0 at <paramref name="top"/>, 1 at <paramref name="bottom"/>.</summary>
    public static Paint Vertical(float top, float bottom, Gradient gradient) =>
        Linear(new Vector2(0, top), new Vector2(0, bottom), gradient);

    /// <summary>0 at <paramref name="centre"/>, 1 at <paramref name="radius"/>; <paramref name="squash"/> stretches it into an ellipse.</summary>
    public static Paint Radial(Vector2 centre, float radius, Gradient gradient, Vector2? squash = null)
    {
        var s = squash ?? Vector2.One;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => gradient.At(((p - centre) / s).Length() / radius));
    }

    /// <summary>Around <paramref name="centre"/>: 0 at <paramref name="startDegrees"/>, running counter-clockwise to 1 after a full turn.</summary>
    public static Paint Conic(Vector2 centre, Gradient gradient, float startDegrees = 0f) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var d = p - centre;
            var turns = (MathF.Atan2(d.Y, d.X) / (2 * MathF.PI)) - (startDegrees / 360f);
            return gradient.At(turns - MathF.Floor(turns));
        });
}

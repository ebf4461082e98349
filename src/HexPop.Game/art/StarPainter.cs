using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>Plump rounded stars: gold when earned, a dim socket when not, and the glowing target star of the field.</summary>
internal static class StarPainter
{
    private static readonly Color Gold = Tone.Hex("#FFC21A");

    /// <summary>A rounded five-pointed star filling a canvas of <paramref name="radius"/>.</summary>
    public static Shape Outline(Vector2 centre, float radius)
    {
        var round = radius * 0.12f;
        return Shape.Star(centre, radius - round, (radius - round) * 0.5f).Grow(round);
    }

    public static void On(Canvas2D canvas) => Earned(canvas, Vector2.Zero, canvas.InnerRadius);

    public static void Off(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        var star = Outline(Vector2.Zero, r * 0.93f);
        canvas.Fill(star.Rim(r * 0.07f, r * 0.07f), Tone.Hex("#4A3C7A"), 0.85f);
        canvas.Fill(star, Paint.Vertical(r, -r, new Gradient((0f, Tone.Hex("#5E5290")), (1f, Tone.Hex("#8A80BC")))));
        // The inner shadow of an empty socket, and a faint light on its lower edge.
        canvas.Fill(star.Subtract(star.Move(0, -r * 0.08f)), Tone.Hex("#2E2458"), 0.7f, r * 0.06f, Blend.Inside);
        canvas.Fill(star.Subtract(star.Move(0, r * 0.06f)), Tone.White(0.35f), 1f, r * 0.04f, Blend.Inside);
    }

    /// <summary>A gold star sitting in the top row, with a warm halo and twinkles so it reads as a prize.</summary>
    public static void Target(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        canvas.Fill(Shape.Circle(Vector2.Zero, r * 0.5f), Tone.Hex("#FFE680"), 0.9f, r * 0.9f, Blend.Add);
        Earned(canvas, Vector2.Zero, r * 0.82f);
        Twinkle(canvas, new Vector2(r * 0.62f, r * 0.6f), r * 0.22f, 1f);
        Twinkle(canvas, new Vector2(-r * 0.7f, -r * 0.45f), r * 0.14f, 0.8f);
    }

    public static void Earned(Canvas2D canvas, Vector2 c, float r)
    {
        var star = Outline(c, r * 0.92f);
        canvas.Fill(star.Rim(r * 0.08f, r * 0.08f), Tone.Hex("#B85A00"));
        canvas.Fill(star, Paint.Vertical(c.Y + r, c.Y - r, new Gradient((0f, Tone.Hex("#FFF59A")), (0.45f, Gold), (1f, Tone.Hex("#F08400")))));
        // A raised inner star and the light on its upper faces.
        var inner = Outline(c + new Vector2(0, r * 0.03f), r * 0.6f);
        canvas.Fill(inner, Paint.Vertical(c.Y + (r * 0.6f), c.Y - (r * 0.5f), new Gradient((0f, Tone.Hex("#FFFBD0")), (1f, Tone.Hex("#FFC81E")))), 0.7f, r * 0.05f);
        canvas.Fill(star.Subtract(star.Move(0, -r * 0.07f)), Tone.Hex("#FFFDE0"), 0.7f, r * 0.04f, Blend.Inside);
        canvas.Fill(star.Subtract(star.Move(0, r * 0.07f)), Tone.Hex("#C05A00"), 0.5f, r * 0.05f, Blend.Inside);
        canvas.Fill(Shape.Ellipse(c + new Vector2(-r * 0.2f, r * 0.28f), new Vector2(r * 0.2f, r * 0.1f), 30f), Tone.White(0.8f), 1f, r * 0.05f);
    }

    /// <summary>A four-pointed twinkle of light.</summary>
    public static void Twinkle(Canvas2D canvas, Vector2 c, float r, float opacity)
    {
        canvas.Fill(Shape.Circle(c, r * 0.3f), Tone.White(0.8f), opacity, r * 0.6f, Blend.Add);
        canvas.Fill(Shape.Star(c, r, r * 0.18f, 4), Color.White, opacity, r * 0.08f);
    }
}

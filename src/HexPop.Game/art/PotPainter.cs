using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>The score pots along the bottom and the floor the falling balls land on.</summary>
internal static class PotPainter
{
    private static readonly Color Clay = Tone.Hex("#E0783A");

    /// <summary>A round clay pot seen from the front, its mouth open to the falling balls, with a plain band for its value label.</summary>
    public static void Pot(Canvas2D canvas)
    {
        var e = canvas.Extent;
        var bellyCentre = new Vector2(0f, -0.1f * e.Y);
        var belly = Shape.Ellipse(bellyCentre, new Vector2(0.84f * e.X, 0.74f * e.Y))
            .SmoothUnion(Shape.RoundedRect(new Vector2(0, 0.45f * e.Y), new Vector2(1.25f * e.X, 0.5f * e.Y), 0.1f * e.Y), 0.15f * e.Y)
            .Intersect(Shape.HalfPlane(new Vector2(0, -0.86f * e.Y), -Vector2.UnitY));
        canvas.Fill(Shape.Ellipse(new Vector2(0, -0.86f * e.Y), new Vector2(0.6f * e.X, 0.1f * e.Y)), Tone.Black(0.25f), 1f, 0.08f * e.Y);
        canvas.Fill(belly.Rim(0.025f * e.Y, 0.025f * e.Y), Tone.Darken(Clay, 0.55f));
        canvas.Fill(belly, Paint.Linear(new Vector2(-0.85f * e.X, 0), new Vector2(0.85f * e.X, 0), new Gradient(
            (0f, Tone.Darken(Clay, 0.2f)), (0.25f, Tone.Lighten(Clay, 0.25f)), (0.55f, Clay), (1f, Tone.Darken(Clay, 0.4f)))));
        canvas.Fill(belly.Subtract(belly.Move(0, 0.1f * e.Y)), Tone.Darken(Clay, 0.35f), 0.6f, 0.1f * e.Y, Blend.Inside);
        canvas.Fill(Shape.Ellipse(new Vector2(-0.5f * e.X, 0.05f * e.Y), new Vector2(0.1f * e.X, 0.36f * e.Y), -12f), Tone.White(0.35f), 1f, 0.06f * e.Y);

        // A zigzag of darker clay under the rim.
        var zigzag = new Vector2[13];
        for (var i = 0; i < zigzag.Length; i++)
            zigzag[i] = new Vector2((-0.7f + (i * (1.4f / 12f))) * e.X, (0.36f + (i % 2 == 0 ? 0.05f : -0.05f)) * e.Y);
        canvas.Fill(Shape.Polyline(0.025f * e.Y, zigzag), Tone.Darken(Clay, 0.3f), 0.8f, blend: Blend.Inside);

        // The label band.
        var band = Shape.RoundedRect(new Vector2(0, -0.18f * e.Y), new Vector2(1.05f * e.X, 0.46f * e.Y), 0.2f * e.Y);
        canvas.Fill(band.Rim(0.03f * e.Y, 0.03f * e.Y), Tone.Darken(Clay, 0.5f), 0.8f);
        canvas.Fill(band, Paint.Vertical(0.05f * e.Y, -0.41f * e.Y, new Gradient((0f, Tone.Hex("#FFF6E0")), (1f, Tone.Hex("#F5D9A8")))));

        // The rim and the dark mouth of the pot.
        var rim = Shape.RoundedRect(new Vector2(0, 0.74f * e.Y), new Vector2(1.9f * e.X, 0.42f * e.Y), 0.2f * e.Y);
        canvas.Fill(rim.Rim(0.025f * e.Y, 0.025f * e.Y), Tone.Darken(Clay, 0.55f));
        canvas.Fill(rim, Paint.Vertical(0.95f * e.Y, 0.53f * e.Y, new Gradient((0f, Tone.Lighten(Clay, 0.35f)), (0.6f, Clay), (1f, Tone.Darken(Clay, 0.25f)))));
        canvas.Fill(Shape.Ellipse(new Vector2(0, 0.84f * e.Y), new Vector2(0.78f * e.X, 0.1f * e.Y)), Paint.Vertical(0.94f * e.Y, 0.74f * e.Y, new Gradient((0f, Tone.Hex("#3A1808")), (1f, Tone.Hex("#6A3018")))));
        canvas.Fill(Shape.Capsule(new Vector2(-0.7f * e.X, 0.66f * e.Y), new Vector2(0.4f * e.X, 0.66f * e.Y), 0.03f * e.Y), Tone.White(0.4f), 1f, 0.02f * e.Y);
    }

    /// <summary>A soft rounded ledge, plain enough to be stretched across the screen.</summary>
    public static void Floor(Canvas2D canvas)
    {
        var e = canvas.Extent;
        var ledge = Shape.RoundedRect(Vector2.Zero, canvas.InnerSize, e.Y * 0.9f);
        canvas.Fill(ledge, Paint.Vertical(e.Y, -e.Y, new Gradient((0f, Tone.Hex("#9C8CF0")), (0.45f, Tone.Hex("#7A64DC")), (1f, Tone.Hex("#4C3AA8")))));
        canvas.Fill(Shape.RoundedRect(new Vector2(0, 0.45f * e.Y), new Vector2((2f * e.X) - (0.6f * e.Y), 0.28f * e.Y), 0.14f * e.Y), Tone.White(0.35f), 1f, 0.08f * e.Y);
        canvas.Stroke(ledge, 0.1f * e.Y, Tone.Hex("#3A2A88"), 0.6f, Blend.Inside);
    }
}

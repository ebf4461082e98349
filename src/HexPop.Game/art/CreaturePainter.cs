using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>
/// The anchor of rounded levels: a round cherry monster with big eyes, rosy cheeks, a toothy
/// grin and a leaf on its stem, so it reads as a character among the plain balls.
/// </summary>
internal static class CreaturePainter
{
    private static readonly Color Cherry = Tone.Hex("#E82A55");
    private static readonly Color Leaf = Tone.Hex("#4CC23A");

    public static void Centerball(Canvas2D canvas)
    {
        // The body is a ball's size, centred on the pivot; the stem and leaf use the room above it.
        var r = canvas.InnerRadius;
        var c = new Vector2(0f, -canvas.Extent.Y + (ArtKit.BallDiameter * 0.5f));

        var stem = Shape.Curve(c + new Vector2(0.01f, r * 0.78f), c + new Vector2(-0.02f, r * 1.1f), c + new Vector2(0.06f, r * 1.32f), r * 0.055f);
        canvas.Fill(stem, Tone.Hex("#6B4A22"));
        var leafCentre = c + new Vector2(r * 0.42f, r * 1.22f);
        var leaf = Shape.Ellipse(leafCentre, new Vector2(r * 0.36f, r * 0.16f), 18f);
        canvas.Fill(leaf, Paint.Linear(leafCentre + new Vector2(0, r * 0.15f), leafCentre - new Vector2(0, r * 0.15f), new Gradient((0f, Tone.Lighten(Leaf, 0.3f)), (1f, Tone.Darken(Leaf, 0.25f)))));
        canvas.Fill(Shape.Capsule(leafCentre - new Vector2(r * 0.28f, r * 0.09f), leafCentre + new Vector2(r * 0.26f, r * 0.08f), r * 0.02f), Tone.Darken(Leaf, 0.35f), 0.7f);

        BallPainter.Glossy(canvas, c, r, Cherry);

        // Eyes: big whites looking slightly up and to the side, dark pupils with two catch-lights.
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = c + new Vector2(side * r * 0.34f, r * 0.12f);
            canvas.Fill(Shape.Ellipse(eye, new Vector2(r * 0.25f, r * 0.3f)).Grow(r * 0.04f), Tone.Darken(Cherry, 0.5f), 0.5f, r * 0.03f);
            canvas.Fill(Shape.Ellipse(eye, new Vector2(r * 0.25f, r * 0.3f)), Paint.Vertical(eye.Y + (r * 0.3f), eye.Y - (r * 0.3f), new Gradient((0f, Color.White), (1f, Tone.Hex("#DDE4F0")))));
            var pupil = eye + new Vector2(side * r * 0.04f, -r * 0.03f);
            canvas.Fill(Shape.Circle(pupil, r * 0.16f), Paint.Radial(pupil + new Vector2(0, r * 0.06f), r * 0.18f, new Gradient((0f, Tone.Hex("#4A2A3A")), (1f, Tone.Hex("#120810")))));
            canvas.Fill(Shape.Circle(pupil + new Vector2(-r * 0.06f, r * 0.07f), r * 0.06f), Color.White);
            canvas.Fill(Shape.Circle(pupil + new Vector2(r * 0.06f, -r * 0.06f), r * 0.028f), Tone.White(0.9f));
            canvas.Fill(Shape.Ellipse(c + new Vector2(side * r * 0.6f, -r * 0.2f), new Vector2(r * 0.16f, r * 0.1f)), Tone.Hex("#FF8FB0"), 0.75f, r * 0.08f);
        }

        // A wide grin with two little fangs and a tongue.
        var mouthCentre = c + new Vector2(0f, -r * 0.3f);
        var mouth = Shape.Ellipse(mouthCentre, new Vector2(r * 0.3f, r * 0.24f)).Intersect(Shape.HalfPlane(mouthCentre + new Vector2(0, r * 0.05f), Vector2.UnitY));
        canvas.Fill(mouth.Grow(r * 0.03f), Tone.Darken(Cherry, 0.55f), 0.6f);
        canvas.Fill(mouth, Tone.Hex("#5A0C22"));
        canvas.Fill(Shape.Circle(mouthCentre + new Vector2(0f, -r * 0.22f), r * 0.15f).Intersect(mouth), Tone.Hex("#FF6F8C"));
        foreach (var side in new[] { -1f, 1f })
        {
            var root = mouthCentre + new Vector2(side * r * 0.12f, r * 0.05f);
            canvas.Fill(Shape.Polygon(root - new Vector2(r * 0.06f, 0), root + new Vector2(r * 0.06f, 0), root + new Vector2(side * r * 0.01f, -r * 0.1f)).Grow(r * 0.01f), Color.White);
        }
    }
}

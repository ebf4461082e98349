using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>
/// The animal caught in a ball of an animals level: a small round critter with ears, drawn over the
/// ball of whatever colour holds it. Its dark outline and light face read on every colour, and the
/// ball's gloss is painted again over it, so it looks held inside the ball rather than stuck on.
/// </summary>
internal static class AnimalPainter
{
    private static readonly Color Fur = Tone.Hex("#F5A04A");
    private static readonly Color Outline = Tone.Hex("#3A2212");

    public static void Critter(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        var face = new Vector2(0f, -r * 0.14f);
        var head = r * 0.6f;

        foreach (var side in new[] { -1f, 1f })
        {
            var ear = Shape.Ellipse(face + new Vector2(side * head * 0.62f, head * 0.86f), new Vector2(head * 0.3f, head * 0.46f), side * 18f);
            canvas.Fill(ear.Grow(r * 0.05f), Outline, 0.9f);
            canvas.Fill(ear, Fur);
            canvas.Fill(ear.Grow(-head * 0.12f), Tone.Hex("#FFC6C0"));
        }

        canvas.Fill(Shape.Circle(face, head).Grow(r * 0.05f), Outline, 0.9f);
        canvas.Fill(Shape.Circle(face, head), Paint.Radial(face + new Vector2(-head * 0.3f, head * 0.35f), head * 1.5f, new Gradient(
            (0f, Tone.Lighten(Fur, 0.35f)), (0.6f, Fur), (1f, Tone.Darken(Fur, 0.25f)))));
        canvas.Fill(Shape.Ellipse(face + new Vector2(0f, -head * 0.34f), new Vector2(head * 0.52f, head * 0.38f)), Tone.Hex("#FFF1DC"), 0.95f, head * 0.06f);

        foreach (var side in new[] { -1f, 1f })
        {
            var eye = face + new Vector2(side * head * 0.36f, head * 0.12f);
            canvas.Fill(Shape.Circle(eye, head * 0.16f), Tone.Hex("#20141E"));
            canvas.Fill(Shape.Circle(eye + new Vector2(-head * 0.05f, head * 0.06f), head * 0.06f), Color.White);
            canvas.Fill(Shape.Ellipse(face + new Vector2(side * head * 0.62f, -head * 0.2f), new Vector2(head * 0.14f, head * 0.09f)), Tone.Hex("#FF7FA0"), 0.7f, head * 0.06f);
        }
        canvas.Fill(Shape.Ellipse(face + new Vector2(0f, -head * 0.17f), new Vector2(head * 0.11f, head * 0.08f)), Tone.Hex("#5A2A2A"));

        // The ball's own gloss over the critter: it sits inside the ball.
        var gloss = Shape.Ellipse(new Vector2(-0.3f * r, 0.45f * r), new Vector2(0.46f * r, 0.27f * r), 32f);
        canvas.Fill(gloss, Paint.Linear(new Vector2(-0.45f, 0.75f) * r, new Vector2(-0.15f, 0.2f) * r,
            new Gradient((0f, Tone.White(0.6f)), (1f, Tone.White(0f)))), 1f, 0.04f * r);
    }
}

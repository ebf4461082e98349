using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>The dialog panel, its title ribbon, the screen background and the plain white fill.</summary>
internal static class PanelPainter
{
    private static readonly Color Frame = Tone.Hex("#6A4CD8");

    /// <summary>A cream card in a violet frame, with room round it for its soft shadow.</summary>
    public static void Panel(Canvas2D canvas)
    {
        var e = canvas.Extent;
        var margin = 0.18f;
        var size = (e * 2f) - new Vector2(margin * 2f);
        var frame = Shape.RoundedRect(new Vector2(0, margin * 0.3f), size - new Vector2(0, margin * 0.6f), 0.45f);
        canvas.Shadow(frame, new Vector2(0, -0.08f), 0.22f, Tone.Black(0.4f));
        canvas.Fill(frame, Paint.Vertical(e.Y, -e.Y, new Gradient((0f, Tone.Lighten(Frame, 0.25f)), (0.5f, Frame), (1f, Tone.Darken(Frame, 0.3f)))));
        canvas.Fill(frame.Subtract(frame.Move(0, -0.05f)), Tone.White(0.5f), 1f, 0.02f, Blend.Inside);
        var face = Shape.RoundedRect(frame.Bounds.Center, frame.Bounds.Size - new Vector2(0.3f), 0.32f);
        canvas.Fill(face.Rim(0.04f, 0.04f), Tone.Darken(Frame, 0.45f), 0.8f);
        canvas.Fill(face, Paint.Vertical(face.Bounds.Max.Y, face.Bounds.Y, new Gradient((0f, Tone.Hex("#FFFFFF")), (0.5f, Tone.Hex("#F7F3FF")), (1f, Tone.Hex("#E6DDFA")))));
        canvas.Fill(face.Subtract(face.Move(0, -0.1f)), Tone.Hex("#B8A8E8"), 0.6f, 0.08f, Blend.Inside);
        // A faint lattice of dots, the only pattern on the card, so text on it stays easy to read.
        canvas.Fill(Shape.Dots(0.4f, 0.036f).Intersect(face.Grow(-0.2f)), Tone.Hex("#C8B8F0"), 0.35f);
    }

    /// <summary>A ribbon for a dialog's title: the banners' ribbon in pink.</summary>
    public static void Header(Canvas2D canvas) => HudPainter.Ribbon(HudPainter.Pink)(canvas);

    /// <summary>A soft sky-to-lilac gradient with a few faint bubbles drifting in it.</summary>
    public static void Background(Canvas2D canvas)
    {
        var e = canvas.Extent;
        var sky = new Gradient((0f, Tone.Hex("#5EB8F8")), (0.45f, Tone.Hex("#8EA6F6")), (1f, Tone.Hex("#B494EC")));
        // With soft light falling from the top, in the same pass.
        var light = new Vector2(0, e.Y * 0.95f);
        canvas.Fill(canvas.Whole(), Paint.Of(p =>
        {
            var glow = Math.Clamp(1.1f - (((p - light) / new Vector2(e.X * 1.6f, e.Y * 0.75f)).Length()), 0f, 1f);
            return Tone.Lighten(sky.At((e.Y - p.Y) / (2f * e.Y)), 0.24f * glow * glow * (3f - (2f * glow)));
        }));
        // The bubbles: a fixed scatter, so the background is the same every run.
        var seed = 7u;
        float Next()
        {
            seed = (seed * 1664525u) + 1013904223u;
            return (seed >> 8) / 16777216f;
        }
        for (var i = 0; i < 28; i++)
        {
            var centre = new Vector2((Next() * 2f - 1f) * e.X, (Next() * 2f - 1f) * e.Y);
            var radius = 0.15f + (Next() * Next() * 0.9f);
            var opacity = 0.05f + (Next() * 0.08f);
            var bubble = Shape.Circle(centre, radius);
            canvas.Fill(bubble, Tone.White(1f), opacity * 0.6f);
            canvas.Stroke(bubble, radius * 0.07f, Tone.White(1f), opacity);
            canvas.Fill(Shape.Ellipse(centre + new Vector2(-radius * 0.4f, radius * 0.4f), new Vector2(radius * 0.25f, radius * 0.14f), 35f), Tone.White(1f), opacity * 2.5f, radius * 0.08f);
        }
    }

    public static void White(Canvas2D canvas) => canvas.Fill(canvas.Whole().Grow(1f), Color.White);
}

using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>
/// The launcher: a wooden slingshot whose fork flanks the ball about to be shot, its band running
/// from the tips down to a leather pouch under the ball.
/// </summary>
internal static class CatapultPainter
{
    /// <summary>The catapult's canvas size, in world units.</summary>
    public const float Width = 1.6f;

    public const float Height = 1.4f;

    /// <summary>Where the ball sits, from the canvas centre: the sprite is pivoted there.</summary>
    public static readonly Vector2 BallAt = new(0f, 0.25f);

    private static readonly Color Wood = Tone.Hex("#B8753A");
    private static readonly Color Band = Tone.Hex("#D8344A");
    private static readonly Color Leather = Tone.Hex("#7A4424");

    /// <summary>The pivot that puts <see cref="BallAt"/> on the object's position.</summary>
    public static Vector2 Pivot => new(0.5f, (BallAt.Y + (Height / 2f)) / Height);

    public static void Catapult(Canvas2D canvas)
    {
        var e = canvas.Extent;
        var ball = BallAt;
        const float r = ArtKit.BallDiameter / 2f;
        var joint = new Vector2(0f, ball.Y - 0.5f);
        var tipL = new Vector2(-0.55f, ball.Y + 0.18f);
        var tipR = new Vector2(0.55f, ball.Y + 0.18f);

        // The fork: a stem into the pot row and two arms curving out round the ball.
        var stem = Shape.Tapered(new Vector2(0f, -e.Y + 0.02f), new Vector2(0f, (joint.Y - e.Y) / 2f), joint, 0.1f, 0.085f);
        var armL = Shape.Tapered(joint, new Vector2(-0.5f, joint.Y + 0.15f), tipL, 0.08f, 0.06f);
        var armR = Shape.Tapered(joint, new Vector2(0.5f, joint.Y + 0.15f), tipR, 0.08f, 0.06f);
        var fork = stem.SmoothUnion(armL, 0.05f).SmoothUnion(armR, 0.05f);
        canvas.Shadow(fork, new Vector2(0.03f, -0.04f), 0.05f, Tone.Black(0.3f));
        canvas.Fill(fork.Rim(0.02f, 0.02f), Tone.Darken(Wood, 0.6f));
        canvas.Fill(fork, Paint.Linear(new Vector2(-0.6f, 0f), new Vector2(0.6f, 0f), new Gradient(
            (0f, Tone.Lighten(Wood, 0.2f)), (0.45f, Wood), (1f, Tone.Darken(Wood, 0.35f)))));
        // Grain and the light down the left of each limb.
        canvas.Fill(fork.Subtract(fork.Move(0.035f, 0f)), Tone.White(0.35f), 1f, 0.015f, Blend.Inside);
        foreach (var tip in new[] { tipL, tipR })
        {
            var knob = Shape.Circle(tip, 0.085f);
            canvas.Fill(knob.Rim(0.02f, 0.02f), Tone.Darken(Wood, 0.6f));
            canvas.Fill(knob, Paint.Radial(tip + new Vector2(-0.03f, 0.03f), 0.1f, new Gradient((0f, Tone.Lighten(Wood, 0.45f)), (1f, Tone.Darken(Wood, 0.2f)))));
        }
        // A wrap of cord where the arms part.
        var wrap = Shape.RoundedRect(joint + new Vector2(0f, -0.08f), new Vector2(0.2f, 0.12f), 0.04f);
        canvas.Fill(wrap, Tone.Hex("#F0DDB0"));
        canvas.Stroke(wrap, 0.015f, Tone.Darken(Wood, 0.5f), 0.8f);

        // The band: from each tip down under the ball, to the pouch the ball rests in.
        var pouchCentre = new Vector2(0f, ball.Y - r + 0.02f);
        var bandL = Shape.Curve(tipL, new Vector2(-0.42f, ball.Y - 0.2f), pouchCentre + new Vector2(-0.2f, 0f), 0.035f);
        var bandR = Shape.Curve(tipR, new Vector2(0.42f, ball.Y - 0.2f), pouchCentre + new Vector2(0.2f, 0f), 0.035f);
        var bands = bandL.Union(bandR);
        canvas.Fill(bands.Rim(0.012f, 0f), Tone.Darken(Band, 0.55f));
        canvas.Fill(bands, Band);
        canvas.Fill(bands.Subtract(bands.Move(0f, -0.02f)), Tone.White(0.4f), 1f, 0.01f, Blend.Inside);
        var pouch = Shape.Ellipse(pouchCentre, new Vector2(0.26f, 0.09f));
        canvas.Fill(pouch.Rim(0.015f, 0.015f), Tone.Darken(Leather, 0.5f));
        canvas.Fill(pouch, Paint.Vertical(pouchCentre.Y + 0.09f, pouchCentre.Y - 0.09f, new Gradient((0f, Tone.Lighten(Leather, 0.25f)), (1f, Tone.Darken(Leather, 0.3f)))));
    }
}

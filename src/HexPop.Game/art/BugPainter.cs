/*
 * Paints a spider from a Look, the set of sizes, colours and extras chosen by level. Level returns
 * an action that looks up the entry and hands it to Draw, which works from back to front: legs,
 * body, markings, the light from BallPainter.Finish, then Face and, for a crowned look, Crown.
 * That order matters, since each layer partly covers the ones before it. Draw measures in the
 * spider's overall radius, while Face and Crown are given the smaller body radius as their r.
 */
using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>The spiders, one look per level: each level bigger, brighter and fancier than the one before.</summary>
internal static class BugPainter
{
    /// <summary>
    /// Size is a share of the room on the canvas. Eyes is only compared with 2: each spider gets
    /// one large pair, and a higher number adds one small pair. Crown also turns on the spots
    /// painted in Marks.
    /// </summary>
    private sealed record Look(float Size, Color Body, Color Legs, Color Marks, int Eyes, bool Stripes, bool Crown);

    /// <summary>
    /// The position in this array is the level, so reordering entries changes which spider a level
    /// shows. The lookup happens when the painter runs, so a level outside 0 to 2 throws then and
    /// not when Level is called.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new(0.8f, Tone.Hex("#5A4A8A"), Tone.Hex("#2E2450"), Tone.Hex("#8A7AC0"), 2, false, false),
        new(0.9f, Tone.Hex("#F08A1E"), Tone.Hex("#7A3A10"), Tone.Hex("#B04A0E"), 2, true, false),
        new(1f, Tone.Hex("#E0306A"), Tone.Hex("#5A0E2E"), Tone.Hex("#FFD23A"), 4, false, true),
    ];

    /// <summary>The painter of the spider of <paramref name="level"/> (0, 1 or 2).</summary>
    public static Action<Canvas2D> Level(int level) => canvas => Draw(canvas, Looks[level]);

    private static void Draw(Canvas2D canvas, Look look)
    {
        // Dividing by PixelsPerUnit turns a pixel and a half into world units, so a full-size
        // spider keeps the same margin in pixels at any resolution.
        var r = (canvas.Extent.X - (1.5f / canvas.PixelsPerUnit)) * look.Size;
        var body = new Vector2(0f, -0.1f * r);
        var bodyRadius = 0.58f * r;

        // Four legs a side fanning from front to back, knees up and feet out.
        (Vector2 Hip, Vector2 Knee, Vector2 Foot)[] legs =
        [
            (new(0.3f, 0.15f), new(0.6f, 0.66f), new(0.88f, 0.5f)),
            (new(0.32f, 0.05f), new(0.78f, 0.4f), new(0.97f, 0.1f)),
            (new(0.32f, -0.05f), new(0.8f, 0.1f), new(0.94f, -0.32f)),
            (new(0.3f, -0.15f), new(0.68f, -0.2f), new(0.78f, -0.66f)),
        ];
        foreach (var (hip, knee, foot) in legs)
        {
            var reach = new Vector2(0.9f * r, r);
            // Only the right-hand legs are listed and Symmetric mirrors them, which relies on the
            // body's x being 0. Hips lie inside the body, painted later, so the joints are hidden.
            // The widest foot reaches 0.97 * 0.9r = 0.87r, or about 0.96r with stroke and outline.
            var leg = Shape.Polyline(0.06f * r, body + (hip * reach), body + (knee * reach), body + (foot * reach)).Symmetric();
            canvas.Fill(leg.Grow(0.025f * r), Tone.Darken(look.Legs, 0.45f), 0.7f);
            canvas.Fill(leg, Paint.Vertical(body.Y + (0.7f * r), body.Y - (0.7f * r), new Gradient((0f, Tone.Lighten(look.Legs, 0.3f)), (1f, look.Legs))));
        }

        canvas.Fill(Shape.Circle(body, bodyRadius).Grow(0.03f * r), Tone.Darken(look.Legs, 0.3f), 0.8f);
        canvas.Fill(Shape.Circle(body, bodyRadius), Paint.Radial(body + new Vector2(-0.3f, 0.35f) * bodyRadius, 1.5f * bodyRadius, new Gradient(
            (0f, Tone.Lighten(look.Body, 0.4f)), (0.35f, look.Body), (0.85f, Tone.Darken(look.Body, 0.35f)), (1f, Tone.Darken(look.Body, 0.5f)))));
        if (look.Stripes)
        {
            // The rings share a centre 1.25 body radii below the body's, so they cross its middle
            // at heights 0.1, 0.4 and 0.7 as arches; the intersection trims what lies outside the
            // body.
            for (var i = 0; i < 3; i++)
                canvas.Fill(Shape.Ring(body + new Vector2(0, -1.25f * bodyRadius), (1.35f + (i * 0.3f)) * bodyRadius, 0.1f * bodyRadius).Intersect(Shape.Circle(body, bodyRadius)), look.Marks, 0.7f, blend: Blend.Inside);
        }
        if (look.Crown)
        {
            // Offsets are in body radii and deliberately uneven. The farthest spot, at about 0.75
            // with a radius of 0.12, still ends inside the body.
            foreach (var spot in new[] { new Vector2(-0.55f, -0.35f), new Vector2(0.58f, -0.3f), new Vector2(-0.2f, -0.72f), new Vector2(0.28f, -0.7f) })
                canvas.Fill(Shape.Circle(body + (spot * bodyRadius), 0.12f * bodyRadius), look.Marks, 0.9f, blend: Blend.Inside);
        }
        // Comes after the markings so the gloss lies over them, and before the face so it does not
        // veil the eyes.
        BallPainter.Finish(canvas, body, bodyRadius, look.Body);

        Face(canvas, body, bodyRadius, look);
        // The crown's base falls at 0.77 of the body radius, below the top of the head, so it sits
        // on the body without a gap.
        if (look.Crown)
            Crown(canvas, body + new Vector2(0, 0.92f * bodyRadius), bodyRadius);
    }

    private static void Face(Canvas2D canvas, Vector2 body, float r, Look look)
    {
        // Multiplying x offsets by side mirrors a feature; offsets without it, such as the glints
        // in the eyes, stay on the left in both, as under a single light.
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = body + new Vector2(side * 0.34f * r, 0.12f * r);
            canvas.Fill(Shape.Circle(eye, 0.27f * r).Grow(0.04f * r), Tone.Darken(look.Body, 0.6f), 0.5f);
            canvas.Fill(Shape.Circle(eye, 0.27f * r), Paint.Vertical(eye.Y + (0.27f * r), eye.Y - (0.27f * r), new Gradient((0f, Color.White), (1f, Tone.Hex("#D8DEEA")))));
            var pupil = eye + new Vector2(side * 0.04f * r, -0.04f * r);
            canvas.Fill(Shape.Circle(pupil, 0.15f * r), Tone.Hex("#1A1020"));
            canvas.Fill(Shape.Circle(pupil + new Vector2(-0.05f * r, 0.06f * r), 0.055f * r), Color.White);
            if (look.Eyes > 2)
            {
                // Placed above and between the large eyes: the centres are 0.42r apart and the
                // radii add up to 0.39r, so the whites do not touch.
                var small = body + new Vector2(side * 0.16f * r, 0.5f * r);
                canvas.Fill(Shape.Circle(small, 0.12f * r), Color.White);
                canvas.Fill(Shape.Circle(small + new Vector2(0, -0.02f * r), 0.07f * r), Tone.Hex("#1A1020"));
                canvas.Fill(Shape.Circle(small + new Vector2(-0.025f * r, 0.015f * r), 0.025f * r), Color.White);
            }
            // A little fang each side of the smile.
            var fang = body + new Vector2(side * 0.12f * r, -0.36f * r);
            canvas.Fill(Shape.Polygon(fang + new Vector2(-0.06f * r, 0), fang + new Vector2(0.06f * r, 0), fang + new Vector2(0, -0.14f * r)).Grow(0.015f * r), Color.White);
            canvas.Fill(Shape.Ellipse(body + new Vector2(side * 0.62f * r, -0.18f * r), new Vector2(0.13f * r, 0.08f * r)), Tone.Hex("#FF8FB8"), 0.6f, 0.06f * r);
        }
        // Painted after the loop so that the mouth's line covers the upper edges of the fangs.
        var smile = Shape.Ring(body + new Vector2(0, -0.12f * r), 0.24f * r, 0.06f * r).Intersect(Shape.HalfPlane(body + new Vector2(0, -0.24f * r), Vector2.UnitY));
        canvas.Fill(smile, Tone.Hex("#2A1020"));
    }

    private static void Crown(Canvas2D canvas, Vector2 at, float r)
    {
        var w = 0.5f * r;
        // The points follow the outline in order: the base from left to right, then back over the
        // right tip, a notch, the taller middle tip, a notch and the left tip. A new point must go
        // in at its place along that path, or the edges would cross.
        var crown = Shape.Polygon(
            at + new Vector2(-w, -0.15f * r), at + new Vector2(w, -0.15f * r), at + new Vector2(w * 1.1f, 0.32f * r),
            at + new Vector2(w * 0.5f, 0.08f * r), at + new Vector2(0, 0.42f * r), at + new Vector2(-w * 0.5f, 0.08f * r),
            at + new Vector2(-w * 1.1f, 0.32f * r)).Grow(0.03f * r);
        canvas.Fill(crown.Grow(0.035f * r), Tone.Hex("#9A5A00"));
        canvas.Fill(crown, Paint.Vertical(at.Y + (0.42f * r), at.Y - (0.15f * r), new Gradient((0f, Tone.Hex("#FFF3A0")), (0.5f, Tone.Hex("#FFC820")), (1f, Tone.Hex("#E09000")))));
        canvas.Fill(Shape.Circle(at + new Vector2(0, 0.02f * r), 0.07f * r), Tone.Hex("#30C0FF"));
        foreach (var side in new[] { -1f, 1f })
            canvas.Fill(Shape.Circle(at + new Vector2(side * 0.28f * r, -0.02f * r), 0.05f * r), Tone.Hex("#FF3060"));
    }
}

/*
 * Paints the map's scenery and interface marks, each in one pass over a Canvas2D. Shapes are
 * stacked from back to front, so the order of the Fill calls is the picture: shadow first, then
 * body, then lights and details. Positions are mostly fractions of the canvas half-size (Extent, y
 * upwards) or of InnerRadius, while many small measures are fixed world units that do not grow
 * with the canvas. Standing objects mostly start with GroundShadow, and the leafy ones end in Blob
 * for outline and shading. Nothing drawn is remembered between calls.
 */
using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>
/// What stands on the map: trees, bushes, flowers, palms, rocks, snowy pines, mushrooms and
/// lanterns, each with a soft shadow on the ground; the stepping stones of the path, the ring
/// that marks the level to play, the grey button of a locked level and the region signs.
/// </summary>
internal static class MapSceneryPainter
{
    public static readonly Color LeafGreen = Tone.Hex("#3FAE3A");
    public static readonly Color LeafAutumn = Tone.Hex("#F07A22");

    private static readonly Color Bark = Tone.Hex("#8A5A2E");

    /// <summary>
    /// Returns a painter instead of painting: the leaf colour is captured now, and nothing is drawn
    /// until the action is run with a canvas.
    /// </summary>
    public static Action<Canvas2D> Tree(Color leaves) => canvas =>
    {
        var e = canvas.Extent;
        GroundShadow(canvas, new Vector2(0, -e.Y + 0.12f), e.X * 0.55f);
        // The trunk is in fixed units, from 0.11 to 0.73 above the canvas bottom, and is filled
        // before the crown so the leaves cover any part they reach.
        var trunk = Shape.RoundedRect(new Vector2(0, -e.Y + 0.42f), new Vector2(0.22f, 0.62f), 0.08f);
        canvas.Fill(trunk, Paint.Vertical(0f, -e.Y, Gradient.Even(Tone.Lighten(Bark, 0.15f), Tone.Darken(Bark, 0.25f))));
        // Four circles melted together so the crown has one outline. The side circles reach 0.84
        // and 0.86 of the half-width, which leaves a margin for the rim that Blob adds.
        var crown = Shape.Circle(0f, 0.12f, e.X * 0.62f)
            .SmoothUnion(Shape.Circle(-e.X * 0.42f, -0.08f, e.X * 0.42f), 0.15f)
            .SmoothUnion(Shape.Circle(e.X * 0.42f, -0.05f, e.X * 0.44f), 0.15f)
            .SmoothUnion(Shape.Circle(0f, e.Y * 0.52f, e.X * 0.45f), 0.15f);
        Blob(canvas, crown, leaves);
    };

    public static void Bush(Canvas2D canvas)
    {
        var e = canvas.Extent;
        GroundShadow(canvas, new Vector2(0, -e.Y + 0.1f), e.X * 0.8f);
        // Radii come from the height, not the width, so the bush keeps its round lumps on a wide
        // canvas; it spans about -0.8 to 0.82 of the half-height.
        var bush = Shape.Circle(-e.X * 0.4f, -e.Y * 0.2f, e.Y * 0.55f)
            .SmoothUnion(Shape.Circle(e.X * 0.35f, -e.Y * 0.22f, e.Y * 0.58f), 0.1f)
            .SmoothUnion(Shape.Circle(0f, e.Y * 0.12f, e.Y * 0.7f), 0.1f);
        Blob(canvas, bush, Tone.Hex("#2E9A3A"));
        // Berry positions are fractions of the half-size, but their radius is a fixed 0.06.
        foreach (var (x, y) in new[] { (-0.3f, 0.05f), (0.25f, 0.15f), (0.05f, -0.2f) })
            canvas.Fill(Shape.Circle(x * e.X, y * e.Y, 0.06f), Tone.Hex("#FF5A6A"));
    }

    public static void Flowers(Canvas2D canvas)
    {
        var e = canvas.Extent;
        var colours = new[] { Tone.Hex("#FF6A9A"), Tone.Hex("#FFE04A"), Tone.Hex("#FFFFFF"), Tone.Hex("#B07AFF") };
        // The fixed seed gives the same bed on every run. Each flower takes two numbers, x then y,
        // so an extra draw in the loop would move the flowers after it.
        var rand = MapBackdropPainter.Scatter(5u);
        for (var i = 0; i < 7; i++)
        {
            // Maps 0..1 to -0.8..0.8 of the half-width and -0.7..0.7 of the half-height, so 0.25
            // gives x = -0.4 * e.X. The rest is room for petals and stem.
            var at = new Vector2((rand() * 1.6f - 0.8f) * e.X, (rand() * 1.4f - 0.7f) * e.Y);
            // The stem goes first so that the petals and the heart hide its upper end.
            canvas.Fill(Shape.Capsule(at, at - new Vector2(0, 0.16f), 0.02f), Tone.Hex("#2E8A2A"));
            for (var k = 0; k < 5; k++)
            {
                // Five petals 72 degrees apart. Neighbouring centres are about 0.065 apart and
                // each petal is 0.09 across, so they overlap without gaps.
                var angle = k * MathF.Tau / 5f;
                canvas.Fill(Shape.Circle(at + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.055f), 0.045f), colours[i % colours.Length]);
            }
            canvas.Fill(Shape.Circle(at, 0.035f), Tone.Hex("#FFB020"));
        }
    }

    public static void Palm(Canvas2D canvas)
    {
        var e = canvas.Extent;
        GroundShadow(canvas, new Vector2(0.1f, -e.Y + 0.1f), e.X * 0.5f);
        // The trunk's end, the root of the fronds and the anchor of the coconuts; moving it moves
        // the whole head of the palm.
        var top = new Vector2(-0.1f, e.Y * 0.45f);
        var trunk = Shape.Tapered(new Vector2(0.12f, -e.Y + 0.08f), new Vector2(0.25f, 0f), top, 0.1f, 0.06f);
        canvas.Fill(trunk, Paint.Vertical(e.Y, -e.Y, Gradient.Even(Tone.Hex("#C89A5A"), Tone.Hex("#8A5E2A"))));
        for (var i = 0; i < 6; i++)
        {
            var angle = (i * MathF.Tau / 6f) + 0.3f;
            // Flattens the circle of directions and tips it down: straight up becomes 0.4,
            // straight down -0.7, so the fronds hang more than they rise.
            var dir = new Vector2(MathF.Cos(angle), (MathF.Sin(angle) * 0.55f) - 0.15f);
            // The middle point is lifted by 0.12 to arch the frond before it falls to its tip.
            var leaf = Shape.Tapered(top, top + (dir * e.X * 0.5f) + new Vector2(0, 0.12f), top + (dir * e.X * 0.95f), 0.11f, 0.02f);
            canvas.Fill(leaf, Paint.Radial(top, e.X, Gradient.Even(Tone.Hex("#6ADA4A"), Tone.Hex("#2A9A3A"))));
        }
        // The coconuts come after the fronds, so they cover the point where the fronds meet.
        canvas.Fill(Shape.Circle(top + new Vector2(-0.07f, -0.05f), 0.07f), Tone.Hex("#6A4222"));
        canvas.Fill(Shape.Circle(top + new Vector2(0.08f, -0.07f), 0.07f), Tone.Hex("#7A4E2A"));
    }

    public static void Rock(Canvas2D canvas)
    {
        var e = canvas.Extent;
        GroundShadow(canvas, new Vector2(0, -e.Y + 0.08f), e.X * 0.85f);
        var rock = Shape.Ellipse(new Vector2(-0.08f, -e.Y * 0.2f), new Vector2(e.X * 0.6f, e.Y * 0.55f))
            .SmoothUnion(Shape.Ellipse(new Vector2(e.X * 0.35f, -e.Y * 0.35f), new Vector2(e.X * 0.4f, e.Y * 0.4f)), 0.08f);
        canvas.Fill(rock, Paint.Vertical(e.Y * 0.4f, -e.Y, Gradient.Even(Tone.Hex("#C4C0D4"), Tone.Hex("#7A7690"))));
        // Taking away a copy moved right and down leaves a thin sliver along the upper left edge,
        // which becomes the highlight.
        canvas.Fill(rock.Subtract(rock.Move(0.04f, -0.06f)), Tone.White(0.5f), 1f, 0.03f, Blend.Inside);
    }

    /// <summary>A fir with snow on its boughs.</summary>
    public static void SnowyPine(Canvas2D canvas)
    {
        var e = canvas.Extent;
        GroundShadow(canvas, new Vector2(0, -e.Y + 0.1f), e.X * 0.6f);
        canvas.Fill(Shape.RoundedRect(new Vector2(0, -e.Y + 0.2f), new Vector2(0.16f, 0.3f), 0.04f), Bark);
        // Tiers run from the bottom up, since each must cover the tip of the one below: a tier is
        // 0.75 * e.Y high but the next starts only 0.5 * e.Y above it.
        for (var tier = 0; tier < 3; tier++)
        {
            // The last tip, with its growth, ends at 0.75 * e.Y + 0.33, so the half-height must be
            // at least about 1.32 for the fir to fit.
            var baseY = -e.Y + 0.3f + (tier * e.Y * 0.5f);
            var half = e.X * (0.85f - (tier * 0.2f));
            var height = e.Y * 0.75f;
            var bough = Shape.Polygon(new Vector2(-half, baseY), new Vector2(half, baseY), new Vector2(0, baseY + height)).Grow(0.03f);
            canvas.Fill(bough, Paint.Vertical(baseY + height, baseY, Gradient.Even(Tone.Hex("#2E8A6A"), Tone.Hex("#1A5A4A"))));
            // Keeps the bough above 55% of its height. On the lower tiers the next bough hides
            // most of this, leaving a snowy band just under it.
            var snow = bough.Intersect(Shape.HalfPlane(new Vector2(0, baseY + (height * 0.55f)), -Vector2.UnitY));
            canvas.Fill(snow, Tone.Hex("#F4FAFF"));
            canvas.Fill(Shape.Ellipse(new Vector2(0, baseY + 0.04f), new Vector2(half * 0.9f, 0.05f)), Tone.Hex("#F4FAFF"), 0.9f);
        }
    }

    public static void Mushroom(Canvas2D canvas)
    {
        var e = canvas.Extent;
        GroundShadow(canvas, new Vector2(0, -e.Y + 0.08f), e.X * 0.6f);
        canvas.Fill(Shape.RoundedRect(new Vector2(0, -e.Y * 0.35f), new Vector2(e.X * 0.5f, e.Y * 0.8f), 0.08f), Tone.Hex("#FFF0D8"));
        // The half-plane cuts the ellipse flat at -0.08 * e.Y. The stem ends at 0.05 * e.Y, so the
        // cap, painted later, overlaps it and no gap shows.
        var cap = Shape.Ellipse(new Vector2(0, e.Y * 0.15f), new Vector2(e.X * 0.95f, e.Y * 0.6f)).Intersect(Shape.HalfPlane(new Vector2(0, -e.Y * 0.08f), -Vector2.UnitY));
        canvas.Fill(cap, Paint.Vertical(e.Y, 0f, Gradient.Even(Tone.Hex("#FF5A4A"), Tone.Hex("#C0202A"))));
        foreach (var (x, y, r) in new[] { (-0.45f, 0.3f, 0.09f), (0.2f, 0.5f, 0.08f), (0.5f, 0.15f, 0.06f), (-0.1f, 0.1f, 0.05f) })
            canvas.Fill(Shape.Circle(x * e.X, y * e.Y, r), Tone.White(0.95f));
    }

    /// <summary>A lantern on a post with its warm glow, for the night.</summary>
    public static void Lantern(Canvas2D canvas)
    {
        var e = canvas.Extent;
        var light = new Vector2(0, e.Y * 0.35f);
        // The glow is added to the canvas before the post and glass, so it lies behind them and
        // does not wash them out.
        canvas.Fill(Shape.Circle(light, e.X * 0.95f), Tone.Hex("#FFD060"), 0.35f, e.X * 0.8f, Blend.Add);
        // The post runs from -0.95 to 0.35 of the half-height, ending at the centre of the light,
        // where the glass then covers it.
        canvas.Fill(Shape.RoundedRect(new Vector2(0, -e.Y * 0.3f), new Vector2(0.08f, e.Y * 1.3f), 0.03f), Tone.Hex("#2A2440"));
        var glass = Shape.RoundedRect(light, new Vector2(0.26f, 0.32f), 0.06f);
        canvas.Fill(glass.Rim(0.04f, 0.02f), Tone.Hex("#2A2440"));
        canvas.Fill(glass, Paint.Radial(light, 0.2f, Gradient.Even(Tone.Hex("#FFFBE0"), Tone.Hex("#FFB030"))));
        // The roof sits on the top edge of the glass, half its 0.32 height above the light, and
        // overhangs it by 0.07 on each side.
        canvas.Fill(Shape.Polygon(light + new Vector2(-0.2f, 0.16f), light + new Vector2(0.2f, 0.16f), light + new Vector2(0, 0.3f)), Tone.Hex("#2A2440"));
    }

    /// <summary>A flat stepping stone of the path.</summary>
    public static void PathStone(Canvas2D canvas)
    {
        var e = canvas.Extent;
        var stone = Shape.Ellipse(Vector2.Zero, new Vector2(e.X * 0.9f, e.Y * 0.65f));
        canvas.Fill(stone.Move(0, -0.02f), Tone.Black(0.25f), 1f, 0.03f);
        canvas.Fill(stone, Paint.Vertical(e.Y, -e.Y, Gradient.Even(Tone.Hex("#FFF8E8"), Tone.Hex("#E0CCA8"))));
    }

    /// <summary>The glowing ring round the level to play next.</summary>
    public static void Ring(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        // A wide, soft yellow band goes under the narrow white one, which gives the ring its glow.
        canvas.Fill(Shape.Ring(Vector2.Zero, r * 0.8f, r * 0.25f), Tone.Hex("#FFF08A"), 0.5f, r * 0.15f);
        canvas.Fill(Shape.Ring(Vector2.Zero, r * 0.78f, r * 0.1f), Tone.Hex("#FFFFFF"), 0.95f);
    }

    /// <summary>The button of a level not yet open: the level button's shape in stone grey.</summary>
    public static void LockedButton(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        canvas.Fill(Shape.Circle(new Vector2(0, -r * 0.04f), r * 0.96f), Tone.Black(0.3f), 1f, r * 0.06f);
        var ring = Shape.Circle(new Vector2(0, r * 0.04f), r * 0.94f);
        canvas.Fill(ring, Paint.Vertical(r, -r, new Gradient((0f, Tone.Hex("#E8E6EE")), (1f, Tone.Hex("#A8A4B8")))));
        // Smaller than the ring and 0.02 * r higher, so the collar left showing is 0.18 * r at the
        // top and 0.22 * r at the bottom.
        var disc = Shape.Circle(new Vector2(0, r * 0.06f), r * 0.74f);
        canvas.Fill(disc.Rim(r * 0.04f, r * 0.04f), Tone.Hex("#6A667A"));
        canvas.Fill(disc, Paint.Vertical(r * 0.8f, -r * 0.7f, new Gradient((0f, Tone.Hex("#C8C4D4")), (1f, Tone.Hex("#8E8AA0")))));
        canvas.Fill(Shape.Ellipse(new Vector2(0, r * 0.42f), new Vector2(r * 0.5f, r * 0.24f)), Tone.White(0.35f), 1f, r * 0.1f);
    }

    /// <summary>A wooden board on two posts, left plain for the region's name.</summary>
    public static void Sign(Canvas2D canvas)
    {
        var e = canvas.Extent;
        GroundShadow(canvas, new Vector2(0, -e.Y + 0.08f), e.X * 0.7f);
        // The posts reach up to 0.05 * e.Y and the board starts at -0.35 * e.Y, so the board must
        // be painted after them to hide their tops.
        foreach (var x in new[] { -e.X * 0.6f, e.X * 0.6f })
            canvas.Fill(Shape.RoundedRect(new Vector2(x, -e.Y * 0.45f), new Vector2(0.12f, e.Y * 1.0f), 0.03f), Tone.Darken(Bark, 0.2f));
        var board = Shape.RoundedRect(new Vector2(0, e.Y * 0.2f), new Vector2(e.X * 1.9f, e.Y * 1.1f), 0.12f);
        canvas.Fill(board.Rim(0.04f, 0.04f), Tone.Darken(Bark, 0.45f));
        canvas.Fill(board, Paint.Vertical(e.Y, -e.Y * 0.4f, Gradient.Even(Tone.Hex("#D8A060"), Tone.Hex("#A86A34"))));
        // Two seams, 0.175 * e.Y below and above the board's centre, split it into three planks of
        // nearly equal height.
        for (var i = 1; i < 3; i++)
            canvas.Fill(Shape.Capsule(new Vector2(-e.X * 0.85f, (e.Y * 0.2f) + ((i - 1.5f) * e.Y * 0.35f)), new Vector2(e.X * 0.85f, (e.Y * 0.2f) + ((i - 1.5f) * e.Y * 0.35f)), 0.01f), Tone.Darken(Bark, 0.2f), 0.5f);
    }

    /// <summary>A white gear on a round button: the settings.</summary>
    public static void Gear(Canvas2D canvas)
    {
        var r = canvas.InnerRadius;
        var gear = Shape.Circle(Vector2.Zero, r * 0.55f);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8f;
            // Each tooth is turned to point outwards; the shape takes degrees, hence the
            // conversion. Teeth start at 0.45 * r, inside the 0.55 * r body, so they join it
            // firmly.
            gear = gear.Union(Shape.RoundedRect(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r * 0.62f, new Vector2(r * 0.34f, r * 0.3f), r * 0.06f, angle * 180f / MathF.PI));
        }
        // The hole is cut before the rim is taken, so the dark outline follows the hole as well as
        // the teeth.
        gear = gear.Subtract(Shape.Circle(Vector2.Zero, r * 0.24f));
        canvas.Fill(gear.Rim(r * 0.07f, r * 0.02f), Tone.Hex("#2A1E5C"));
        canvas.Fill(gear, Color.White);
    }

    /// <summary>A dark rounded plate for a number and its icon on the map's top bar.</summary>
    public static void Pill(Canvas2D canvas)
    {
        var size = canvas.InnerSize;
        // A corner radius of half the height makes the ends full half circles.
        var pill = Shape.RoundedRect(Vector2.Zero, size, size.Y * 0.5f);
        canvas.Fill(pill, Tone.Hex("#2A1E5C").WithAlpha(0.82f));
        canvas.Stroke(pill.Grow(-0.03f), 0.03f, Tone.White(0.35f));
    }

    /// <summary>
    /// Dark rim first, then the body over it. The gradient is placed from the shape's own bounds,
    /// with its light spot at the upper left, so any size of crown or bush is lit alike.
    /// </summary>
    private static void Blob(Canvas2D canvas, Shape shape, Color colour)
    {
        var b = shape.Bounds;
        canvas.Fill(shape.Rim(0.03f, 0.03f), Tone.Darken(colour, 0.5f));
        canvas.Fill(shape, Paint.Radial(new Vector2(b.Center.X - (b.Width * 0.2f), b.Max.Y - (b.Height * 0.25f)), b.Height, Gradient.Even(Tone.Lighten(colour, 0.4f), colour, Tone.Darken(colour, 0.35f))));
    }

    /// <summary>
    /// A soft ellipse four times as wide as it is high. Call it before the object's other fills, or
    /// it darkens them.
    /// </summary>
    private static void GroundShadow(Canvas2D canvas, Vector2 at, float radius) =>
        canvas.Fill(Shape.Ellipse(at, new Vector2(radius, radius * 0.25f)), Tone.Black(0.25f), 1f, 0.08f);
}

using HexPop.Engine;

namespace HexPop.Game.Art.Tutorial;

/// <summary>
/// What the help pictures are made of: a framed little scene, the kit's own sprites placed in it,
/// a small field of balls, the dotted aim line, arrows, the mouse pointer and bursts.
/// </summary>
internal static class PictureKit
{
    /// <summary>Balls in the pictures are drawn at this share of their size on the board.</summary>
    public const float BallScale = 0.78f;

    public const float BallDiameter = ArtKit.BallDiameter * BallScale;

    private static readonly Color Ink = Tone.Hex("#2A1E5A");

    private static readonly string[] Colors = ["blue", "green", "red", "violet", "yellow"];

    // Set while a picture with the symbols on the balls is painted on this thread; pictures are
    // painted on workers, several at once, so each thread has its own.
    [ThreadStatic]
    private static bool symbols;

    /// <summary>Runs <paramref name="paint"/> with the balls it stamps showing their symbols, or not.</summary>
    public static void PaintWith(bool withSymbols, Action paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var was = symbols;
        symbols = withSymbols;
        try
        {
            paint();
        }
        finally
        {
            symbols = was;
        }
    }

    [ResetsClassWideState]
    private static void ResetSymbols() => symbols = false;

    /// <summary>The scene's card: the game's sky in a rounded frame, so the picture reads as a view of the board.</summary>
    public static void Frame(Canvas2D canvas)
    {
        var e = canvas.Extent;
        var card = Shape.RoundedRect(Vector2.Zero, (e * 2f) - new Vector2(0.08f), 0.28f);
        canvas.Fill(card.Rim(0.04f, 0.03f), Tone.Hex("#6A58B8"));
        var sky = new Gradient((0f, Tone.Hex("#7CC6FA")), (0.5f, Tone.Hex("#98B0F6")), (1f, Tone.Hex("#BCA2EE")));
        canvas.Fill(card, Paint.Vertical(e.Y, -e.Y, sky));
        canvas.Fill(card.Subtract(card.Move(0, -0.12f)), Tone.Hex("#5A48A8"), 0.45f, 0.1f, Blend.Inside);
        canvas.Fill(Shape.Ellipse(new Vector2(0, e.Y * 0.9f), new Vector2(e.X * 1.1f, e.Y * 0.45f)).Intersect(card), Tone.White(0.25f), 1f, 0.4f);
    }

    /// <summary>
    /// Draws the kit sprite <paramref name="name"/> with its pivot at <paramref name="at"/>, at
    /// <paramref name="scale"/> of its world size. Four samples a pixel, as the kit is drawn finer than the pictures.
    /// </summary>
    public static void Stamp(Canvas2D canvas, string name, Vector2 at, float scale = 1f, float opacity = 1f, float degrees = 0f)
    {
        var sprite = ArtKit.Get(name);
        var size = sprite.Size * scale;
        var pivot = sprite.Pivot * size;
        var uv = sprite.UV;
        var texture = sprite.Texture;
        var (cos, sin) = (MathF.Cos(degrees * MathUtil.Deg2Rad), MathF.Sin(degrees * MathUtil.Deg2Rad));
        var quarter = 0.25f / canvas.PixelsPerUnit;
        Color Sample(Vector2 p)
        {
            var d = p - at;
            var local = new Vector2((d.X * cos) + (d.Y * sin), (-d.X * sin) + (d.Y * cos)) + pivot;
            var t = local / size;
            return texture.GetPixelBilinear(uv.X + (t.X * uv.Width), uv.Y + (t.Y * uv.Height));
        }
        var box = Shape.RoundedRect(at + ((size * 0.5f) - pivot), size, 0f).Rotate(degrees, at);
        canvas.Fill(box, Paint.Of(p =>
        {
            // Averaged in premultiplied form, so transparent samples add no colour.
            var sum = Vector4.Zero;
            foreach (var o in (ReadOnlySpan<Vector2>)[new(-quarter, -quarter), new(quarter, -quarter), new(-quarter, quarter), new(quarter, quarter)])
            {
                var c = Sample(p + o);
                sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
            }
            sum *= 0.25f;
            return sum.W <= 0f ? Color.Clear : new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W);
        }), opacity);
    }

    /// <summary>A ball of the named colour ("red", "colorball", ...) at its picture size.</summary>
    public static void Ball(Canvas2D canvas, string color, Vector2 at, float scale = 1f, float opacity = 1f) =>
        Stamp(canvas, symbols && SymbolPainter.Colors.Contains(color) ? ArtNames.WithSymbol(ArtNames.Ball(color)) : ArtNames.Ball(color), at, BallScale * scale, opacity);

    /// <summary>The centre of cell (column, row) of a field whose cell (0, 0) is at <paramref name="origin"/>; odd rows sit half a ball to the right.</summary>
    public static Vector2 Cell(Vector2 origin, int column, int row) =>
        origin + new Vector2((column + (row % 2 == 1 ? 0.5f : 0f)) * BallDiameter, -row * BallDiameter * 0.866f);

    /// <summary>
    /// A field from rows of letters: b g r v y for the colours, 1–5 for a ball of those colours holding a target star,
    /// B G R V Y for a ball of that colour holding an animal, c for the cherry monster, L C H for a light, a cloud and a black hole; anything else is empty.
    /// </summary>
    public static void Field(Canvas2D canvas, Vector2 origin, params string[] rows)
    {
        for (var row = 0; row < rows.Length; row++)
        {
            for (var column = 0; column < rows[row].Length; column++)
                Piece(canvas, rows[row][column], Cell(origin, column, row));
        }
    }

    public static void Piece(Canvas2D canvas, char code, Vector2 at)
    {
        switch (code)
        {
            case 'b': Ball(canvas, "blue", at); break;
            case 'g': Ball(canvas, "green", at); break;
            case 'r': Ball(canvas, "red", at); break;
            case 'v': Ball(canvas, "violet", at); break;
            case 'y': Ball(canvas, "yellow", at); break;
            case >= '1' and <= '5':
                Ball(canvas, Colors[code - '1'], at);
                // Over a symbol the star moves aside, so that both show (and the yellow's star is not taken for it).
                if (symbols)
                    Stamp(canvas, ArtNames.TargetStar, at + new Vector2(BallDiameter * 0.3f), 0.42f);
                else
                    Stamp(canvas, ArtNames.TargetStar, at, 0.62f);
                break;
            case 'B': Animal(canvas, "blue", at); break;
            case 'G': Animal(canvas, "green", at); break;
            case 'R': Animal(canvas, "red", at); break;
            case 'V': Animal(canvas, "violet", at); break;
            case 'Y': Animal(canvas, "yellow", at); break;
            case 'c': Stamp(canvas, ArtNames.BallCenterball, at, BallScale * 1.35f); break;
            case 'L': Stamp(canvas, ArtNames.PieceLight, at, BallScale); break;
            case 'C': Stamp(canvas, ArtNames.PieceCloud, at, BallScale); break;
            case 'H': Stamp(canvas, ArtNames.PieceBlackHole, at, BallScale); break;
        }
    }

    /// <summary>A ball of the named colour holding an animal, as the board draws it; the animal alone with no colour.</summary>
    public static void Animal(Canvas2D canvas, string? color, Vector2 at, float scale = 1f)
    {
        if (color is not null)
            Ball(canvas, color, at, scale);
        Stamp(canvas, ArtNames.Animal, at, BallScale * scale);
    }

    /// <summary>The launcher: a ball on a glowing ring, as it waits at the bottom of the board.</summary>
    public static void Launcher(Canvas2D canvas, string color, Vector2 at)
    {
        canvas.Fill(Shape.Ellipse(at + new Vector2(0, -BallDiameter * 0.42f), new Vector2(BallDiameter * 0.75f, BallDiameter * 0.18f)), Tone.Hex("#3A2A88"), 0.35f, 0.06f);
        canvas.Stroke(Shape.Circle(at, BallDiameter * 0.62f), 0.05f, Tone.White(0.8f), 0.9f);
        Ball(canvas, color, at);
    }

    /// <summary>The aim line: dots evenly spaced along the points in order, fading a little towards the end.</summary>
    public static void AimDots(Canvas2D canvas, params Vector2[] points)
    {
        const float Spacing = 0.2f;
        var total = 0f;
        for (var i = 1; i < points.Length; i++)
            total += Vector2.Distance(points[i - 1], points[i]);
        var travelled = Spacing * 0.5f;
        var walked = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            var length = Vector2.Distance(points[i - 1], points[i]);
            while (travelled <= walked + length)
            {
                var at = Vector2.Lerp(points[i - 1], points[i], (travelled - walked) / length);
                var fade = 1f - (0.4f * travelled / total);
                canvas.Fill(Shape.Circle(at, 0.06f), Tone.Hex("#3A2A88"), 0.3f * fade, 0.05f);
                canvas.Fill(Shape.Circle(at, 0.055f), Color.White, fade);
                travelled += Spacing;
            }
            walked += length;
        }
    }

    /// <summary>A bold curved arrow from <paramref name="from"/> bending towards <paramref name="bend"/> and ending in a head at <paramref name="to"/>.</summary>
    public static void Arrow(Canvas2D canvas, Vector2 from, Vector2 bend, Vector2 to, Color color, float width = 0.09f)
    {
        var direction = Vector2.Normalize(to - bend);
        var side = new Vector2(-direction.Y, direction.X);
        var headLength = width * 3.4f;
        var neck = to - (direction * headLength * 0.8f);
        var shaft = Shape.Curve(from, bend, neck, width, 16);
        var head = Shape.Polygon(to, neck - (direction * headLength * 0.2f) + (side * width * 2.4f), neck - (direction * headLength * 0.2f) - (side * width * 2.4f)).Grow(width * 0.25f);
        var arrow = shaft.Union(head);
        canvas.Fill(arrow.Move(0, -0.04f), Tone.Black(0.25f), 1f, 0.06f);
        canvas.Fill(arrow.Grow(0.035f), Tone.Darken(color, 0.55f));
        canvas.Fill(arrow, Paint.Vertical(arrow.Bounds.Max.Y, arrow.Bounds.Y, new Gradient((0f, Tone.Lighten(color, 0.35f)), (1f, color))));
    }

    /// <summary>The mouse pointer with its tip at <paramref name="tip"/>; <paramref name="click"/> adds the rings of a press.</summary>
    public static void Pointer(Canvas2D canvas, Vector2 tip, bool click = false, float size = 0.55f)
    {
        if (click)
        {
            canvas.Stroke(Shape.Circle(tip, size * 0.3f), size * 0.06f, Color.White, 0.9f);
            canvas.Stroke(Shape.Circle(tip, size * 0.5f), size * 0.04f, Color.White, 0.5f);
        }
        Vector2 P(float x, float y) => tip + (new Vector2(x, -y) * size);
        var cursor = Shape.Polygon(P(0, 0), P(0, 0.78f), P(0.19f, 0.6f), P(0.32f, 0.9f), P(0.45f, 0.84f), P(0.32f, 0.55f), P(0.56f, 0.55f));
        canvas.Fill(cursor.Move(0.03f, -0.05f), Tone.Black(0.3f), 1f, 0.05f);
        canvas.Fill(cursor.Grow(size * 0.06f), Ink);
        canvas.Fill(cursor, Paint.Vertical(tip.Y, tip.Y - size, new Gradient((0f, Color.White), (1f, Tone.Hex("#DCE2F2")))));
    }

    /// <summary>A pop: a bright ring with sparkles where a ball bursts.</summary>
    public static void Burst(Canvas2D canvas, Vector2 at, float r = 0.3f, Color? tint = null)
    {
        var color = tint ?? Tone.Hex("#FFF3A0");
        canvas.Fill(Shape.Circle(at, r * 0.6f), color, 0.6f, r * 0.8f, Blend.Add);
        canvas.Stroke(Shape.Circle(at, r * 0.85f), r * 0.1f, Color.White, 0.7f);
        for (var i = 0; i < 6; i++)
        {
            var angle = (i * MathF.PI / 3f) + 0.3f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            canvas.Fill(Shape.Capsule(at + (dir * r * 1.05f), at + (dir * r * 1.4f), r * 0.07f), color, 0.95f);
        }
        StarPainter.Twinkle(canvas, at, r * 0.55f, 1f);
    }

    /// <summary>Where a ball was: a faint outline.</summary>
    public static void Ghost(Canvas2D canvas, Vector2 at) =>
        canvas.Stroke(Shape.Circle(at, BallDiameter * 0.45f), 0.035f, Color.White, 0.55f);

    /// <summary>A ball at <paramref name="at"/> with the speed lines of its fall above it.</summary>
    public static void FallingBall(Canvas2D canvas, string color, Vector2 at)
    {
        FallLines(canvas, at);
        Ball(canvas, color, at);
    }

    /// <summary>Short streaks above a ball that show it falling.</summary>
    public static void FallLines(Canvas2D canvas, Vector2 at)
    {
        for (var i = -1; i <= 1; i++)
        {
            var x = at.X + (i * BallDiameter * 0.28f);
            var top = at.Y + (BallDiameter * (0.7f + (i == 0 ? 0.25f : 0f)));
            canvas.Fill(Shape.Capsule(new Vector2(x, at.Y + (BallDiameter * 0.5f)), new Vector2(x, top), 0.025f), Color.White, 0.7f);
        }
    }

    /// <summary>A rounded dark pill, like the counters of the head-up display.</summary>
    public static void Pill(Canvas2D canvas, Vector2 centre, Vector2 size)
    {
        var pill = Shape.RoundedRect(centre, size, size.Y * 0.5f);
        canvas.Fill(pill.Move(0, -0.04f), Tone.Black(0.25f), 1f, 0.06f);
        canvas.Fill(pill.Rim(0.035f, 0.03f), Tone.White(0.9f));
        canvas.Fill(pill, Paint.Vertical(pill.Bounds.Max.Y, pill.Bounds.Y, new Gradient((0f, Tone.Hex("#5A46B0")), (1f, Tone.Hex("#33267A")))));
    }

    /// <summary>A row of sockets, the first <paramref name="filled"/> of them holding a gold star: a counter read at a glance.</summary>
    public static void StarSlots(Canvas2D canvas, Vector2 first, int count, int filled, float spacing = 0.3f)
    {
        for (var i = 0; i < count; i++)
        {
            var at = first + new Vector2(i * spacing, 0);
            Stamp(canvas, i < filled ? ArtNames.StarBarOn : ArtNames.StarBarOff, at, spacing / 0.5f * 0.85f);
        }
    }
}

using static HexPop.Game.Art.Tutorial.PictureKit;

namespace HexPop.Game.Art.Tutorial;

/// <summary>The level-start hints, one per mode: what wins the level, shown on a small board (5.6 × 3.6 units).</summary>
internal static class HintPainter
{
    public static readonly Action<Canvas2D>[] Painters = [Vertical, Rounded, Animals];

    private static readonly Vector2 FieldOrigin = new(-2.09f, 0.85f);

    /// <summary>Clear the top: a star leaves the top row and flies to the counter.</summary>
    private static void Vertical(Canvas2D canvas)
    {
        Field(canvas, FieldOrigin,
            "1r2b.g4y5",
            "rrbb.gyyv",
            "vbbr ggyv",
            " g vv  b");
        var popped = Cell(FieldOrigin, 4, 0);
        Ghost(canvas, Cell(FieldOrigin, 4, 1));
        Ghost(canvas, popped);
        Burst(canvas, Cell(FieldOrigin, 4, 1), 0.22f);

        Pill(canvas, new Vector2(1.75f, 1.42f), new Vector2(1.85f, 0.5f));
        StarSlots(canvas, new Vector2(1.0f, 1.42f), 6, 2, 0.3f);
        Arrow(canvas, popped + new Vector2(-0.1f, 0.25f), new Vector2(-0.1f, 1.5f), new Vector2(0.78f, 1.45f), Tone.Hex("#FFD23A"), 0.06f);
        Stamp(canvas, ArtNames.TargetStar, new Vector2(0.12f, 1.33f), 0.95f);

        var launcher = new Vector2(0f, -1.35f);
        AimDots(canvas, launcher + new Vector2(0, 0.35f), Cell(FieldOrigin, 4, 2) + new Vector2(0, -0.2f));
        Launcher(canvas, "green", launcher);
        Pointer(canvas, new Vector2(0.62f, -0.55f));
    }

    /// <summary>Rescue the Big Cherry Monster: a round cluster with the monster at its heart, turning.</summary>
    private static void Rounded(Canvas2D canvas)
    {
        var centre = new Vector2(-0.35f, 0.1f);
        canvas.Fill(Shape.Circle(centre, 0.7f), Tone.Hex("#FFE6F0"), 0.8f, 0.8f, Blend.Add);
        Cluster(canvas, centre, 2, "rgbyvbrgyvrbgyvrgb");
        Stamp(canvas, ArtNames.BallCenterball, centre, BallScale * 1.45f);

        // Arrows round the cluster: it turns as balls stick to it.
        Arrow(canvas, centre + new Vector2(-1.35f, -0.55f), centre + new Vector2(-1.75f, 0.45f), centre + new Vector2(-0.95f, 1.25f), Tone.Hex("#FF8A3A"), 0.07f);
        Arrow(canvas, centre + new Vector2(1.35f, 0.55f), centre + new Vector2(1.75f, -0.45f), centre + new Vector2(0.95f, -1.25f), Tone.Hex("#FF8A3A"), 0.07f);

        var launcher = new Vector2(2.05f, -1.3f);
        AimDots(canvas, launcher + new Vector2(-0.25f, 0.2f), centre + new Vector2(1.25f, -0.3f));
        Launcher(canvas, "blue", launcher);
        StarPainter.Twinkle(canvas, centre + new Vector2(0.55f, 0.75f), 0.16f, 1f);
        StarPainter.Twinkle(canvas, centre + new Vector2(-0.75f, -0.7f), 0.12f, 0.9f);
    }

    /// <summary>Free the animals: the balls holding an animal are cut loose, and it flies to the counter.</summary>
    private static void Animals(Canvas2D canvas)
    {
        Field(canvas, FieldOrigin,
            "rrbbggv",
            "rG b gYv",
            "vb   gy",
            "      y");
        var falling = new Vector2(-0.55f, -0.75f);
        Ball(canvas, "blue", falling + new Vector2(-0.55f, 0.1f));
        FallLines(canvas, falling + new Vector2(-0.55f, 0.1f));
        Animal(canvas, "red", falling);
        FallLines(canvas, falling);
        Ball(canvas, "red", falling + new Vector2(0.5f, 0.25f));
        FallLines(canvas, falling + new Vector2(0.5f, 0.25f));

        Pill(canvas, new Vector2(1.75f, 1.42f), new Vector2(1.85f, 0.5f));
        Animal(canvas, null, new Vector2(1.1f, 1.42f), 0.9f);
        for (var i = 0; i < 3; i++)
        {
            var slot = new Vector2(1.55f + (i * 0.33f), 1.42f);
            if (i == 0)
                StarPainter.Earned(canvas, slot, 0.14f);
            else
                canvas.Stroke(Shape.Circle(slot, 0.11f), 0.035f, Tone.White(0.7f));
        }
        Arrow(canvas, falling + new Vector2(0.35f, -0.2f), new Vector2(2.4f, -1.1f), new Vector2(2.1f, 1.05f), Tone.Hex("#FFB03A"), 0.07f);
        StarPainter.Twinkle(canvas, falling + new Vector2(0.25f, 0.3f), 0.14f, 1f);
    }

    /// <summary>Balls on the hexagonal rings round <paramref name="centre"/>, out to <paramref name="rings"/>, coloured in turn from <paramref name="colors"/>.</summary>
    internal static void Cluster(Canvas2D canvas, Vector2 centre, int rings, string colors)
    {
        var n = 0;
        for (var q = -rings; q <= rings; q++)
        {
            for (var r = Math.Max(-rings, -q - rings); r <= Math.Min(rings, -q + rings); r++)
            {
                if (q == 0 && r == 0)
                    continue;
                var at = centre + new Vector2((q + (r * 0.5f)) * BallDiameter, r * BallDiameter * 0.866f);
                Piece(canvas, colors[n++ % colors.Length], at);
            }
        }
    }
}

/*
 * Draws the tutorial illustrations, one private method per page, which callers reach through the
 * Painters array. Each method gets a canvas with its origin at the centre, so x runs from about
 * -2.8 to 2.8 and y from -1.5 to 1.5, and builds its scene back to front: field or glow first,
 * then balls and stamps, then arrows, pointers and twinkles. Later calls paint over earlier ones,
 * so the order of statements is part of the picture. The methods share only read-only positions
 * and a colour, so pages can be painted in any order. Boards are written as strings, and Cell
 * turns a column and row of those strings back into a position.
 */
using HexPop.Engine;
using static HexPop.Game.Art.Tutorial.PictureKit;

namespace HexPop.Game.Art.Tutorial;

/// <summary>The tutorial pages' pictures, in page order, each one idea on a small board (5.6 × 3 units).</summary>
internal static class PagePainter
{
    /// <summary>
    /// The index is the page number counted from zero, so a new or moved entry shifts the pages
    /// after it. Building the array only makes delegates; nothing is painted until one is invoked,
    /// which is why it may stand before the fields those methods read.
    /// </summary>
    public static readonly Action<Canvas2D>[] Painters =
    [
        AimAndShoot, Rebound, MatchThree, DropGroup, Pots, MovesAndStars, Spiders, Swap,
        FiveMoves, ColorBall, FireBall, RoundedLevel, FieldPieces,
    ];

    /// <summary>
    /// Origin handed to both Field and Cell. The two must get the same value, or highlights and aim
    /// lines miss the balls they belong to.
    /// </summary>
    private static readonly Vector2 Top = new(-2.09f, 1.15f);
    private static readonly Vector2 LauncherAt = new(0f, -1.1f);
    /// <summary>
    /// Parsed when the type initialises, so a bad literal here would stop every page, while one
    /// inside a painter fails only that page.
    /// </summary>
    private static readonly Color Gold = Tone.Hex("#FFD23A");

    private static void AimAndShoot(Canvas2D canvas)
    {
        Field(canvas, Top, "rrbbggyyv", "rbbgg.yvv", "vb   gy");
        // Column 5 of row 1 is the '.' in the second string, so editing that string means moving
        // the target with it.
        var target = Cell(Top, 5, 1) + new Vector2(0, -0.05f);
        AimDots(canvas, LauncherAt + new Vector2(0.1f, 0.35f), target);
        Launcher(canvas, "green", LauncherAt);
        // 0.55 puts the pointer just past halfway along the aim line, and the small x offset moves
        // it off the dots.
        Pointer(canvas, Vector2.Lerp(LauncherAt, target, 0.55f) + new Vector2(0.12f, 0f), click: true);
    }

    private static void Rebound(Canvas2D canvas)
    {
        Walls(canvas);
        Field(canvas, Top, "rrbbggyyv", "rbbggyyvv", "vbb  gy");
        // The bounce point lies 0.18 short of the right wall's inner face, which Walls puts at
        // 2.55 - 0.07 = 2.48. It has to move along if the walls do.
        var wall = new Vector2(2.3f, -0.2f);
        var launcher = new Vector2(-0.6f, -1.1f);
        var target = Cell(Top, 4, 2) + new Vector2(0, -0.05f);
        // The middle point bends the path: the dots run from the launcher to the wall and from
        // there to the gap at column 4 of row 2.
        AimDots(canvas, launcher + new Vector2(0.2f, 0.3f), wall, target);
        StarPainter.Twinkle(canvas, wall, 0.16f, 1f);
        Launcher(canvas, "blue", launcher);
        Pointer(canvas, Vector2.Lerp(launcher, wall, 0.6f) + new Vector2(0.1f, -0.05f));
    }

    private static void MatchThree(Canvas2D canvas)
    {
        Field(canvas, Top, "bbggyyvvb", "vbbyrrgyv", "gy     b");
        // The first two cells are the adjoining r's in row 1 of the strings; the third is a blank
        // in row 2, which the arriving ball fills below.
        var group = new[] { Cell(Top, 4, 1), Cell(Top, 5, 1), Cell(Top, 4, 2) };
        foreach (var at in group)
            canvas.Fill(Shape.Circle(at, BallDiameter * 0.6f), Tone.Hex("#FFF2A0"), 0.9f, 0.18f, Blend.Add);
        // Drawn after the glows and before the rings, so this ball covers its own glow but keeps
        // its ring. The field's two red balls are already there and take the glow on top.
        Ball(canvas, "red", group[2]);
        foreach (var at in group)
            canvas.Stroke(Shape.Circle(at, BallDiameter * 0.52f), 0.04f, Color.White, 0.9f);
        AimDots(canvas, LauncherAt + new Vector2(0.05f, 0.35f), group[2] + new Vector2(0, -0.3f));
        Launcher(canvas, "red", LauncherAt);
        StarPainter.Twinkle(canvas, group[0] + new Vector2(-0.3f, 0.25f), 0.15f, 1f);
        StarPainter.Twinkle(canvas, group[1] + new Vector2(0.3f, 0.2f), 0.12f, 1f);
    }

    private static void DropGroup(Canvas2D canvas)
    {
        Field(canvas, Top, "rrbbggyyv", "        v", "        b");
        // The one ball that held the group has just burst; the group falls away below it.
        var link = Cell(Top, 3, 1);
        Ghost(canvas, link);
        Burst(canvas, link, 0.24f);
        var drop = new Vector2(0, -0.55f);
        // Rows 2 and 3 count from the same origin as the field, although the strings stop at row
        // 2. The balls are placed by Cell and then lowered by the drop, which keeps the group's
        // packing while it falls.
        foreach (var (column, row, color) in new[] { (2, 2, "green"), (3, 2, "yellow"), (2, 3, "blue"), (3, 3, "green"), (1, 3, "violet") })
        {
            var at = Cell(Top, column, row) + drop;
            FallingBall(canvas, color, at);
        }
        Arrow(canvas, new Vector2(0.75f, -0.1f), new Vector2(0.85f, -0.6f), new Vector2(0.75f, -1.2f), Gold, 0.07f);
        var shooter = new Vector2(1.9f, -1.05f);
        AimDots(canvas, shooter + new Vector2(-0.25f, 0.25f), link + new Vector2(0.3f, -0.15f));
        Launcher(canvas, "yellow", shooter);
    }

    private static void Pots(Canvas2D canvas)
    {
        var xs = new[] { -2.1f, -1.05f, 0f, 1.05f, 2.1f };
        // Runs parallel to xs, one star count per pot, so both arrays need the same length.
        var stars = new[] { 3, 2, 1, 2, 3 };
        for (var i = 0; i < xs.Length; i++)
        {
            var pot = new Vector2(xs[i], -0.95f);
            // Only the outer, three-star pots glow; the glow goes down before the pot so that the
            // pot stands in front of it.
            if (stars[i] == 3)
                canvas.Fill(Shape.Circle(pot + new Vector2(0, 0.2f), 0.45f), Tone.Hex("#FFE680"), 0.9f, 0.5f, Blend.Add);
            Stamp(canvas, ArtNames.Pot, pot, 0.68f);
            // Starts the row half its length to the left, so it is centred over the pot. Three
            // stars spaced 0.26 apart begin at -0.26 and land on -0.26, 0 and 0.26; a single star
            // gets no shift.
            var row = pot + new Vector2(-(stars[i] - 1) * 0.13f, 0.62f);
            for (var s = 0; s < stars[i]; s++)
                StarPainter.Earned(canvas, row + new Vector2(s * 0.26f, 0), 0.14f);
        }
        foreach (var (x, y, color) in new[] { (-2.05f, 0.55f, "red"), (2.15f, 0.35f, "blue"), (-0.95f, 1.05f, "green"), (2.0f, 1.1f, "violet"), (0.1f, 0.6f, "yellow") })
        {
            var at = new Vector2(x, y);
            FallingBall(canvas, color, at);
        }
        StarPainter.Twinkle(canvas, new Vector2(-2.45f, 0.1f), 0.14f, 1f);
        StarPainter.Twinkle(canvas, new Vector2(2.5f, 0.0f), 0.14f, 1f);
    }

    private static void MovesAndStars(Canvas2D canvas)
    {
        // The moves left, ticking down with each shot.
        Pill(canvas, new Vector2(-1.55f, 0.55f), new Vector2(1.9f, 0.75f));
        Stamp(canvas, ArtNames.IconMoves, new Vector2(-2.1f, 0.55f), 1.05f);
        // Pips for the moves left, the last one just spent.
        for (var i = 0; i < 4; i++)
        {
            // The pips fall at x = -1.65, -1.39, -1.13 and -0.87; the last becomes an empty ring.
            var pip = new Vector2(-1.65f + (i * 0.26f), 0.55f);
            if (i < 3)
                canvas.Fill(Shape.Circle(pip, 0.1f), Paint.Vertical(0.65f, 0.45f, new Gradient((0f, Color.White), (1f, Tone.Hex("#C8D8FF")))));
            else
                canvas.Stroke(Shape.Circle(pip, 0.09f), 0.03f, Tone.White(0.6f));
        }
        var launcher = new Vector2(-1.55f, -0.8f);
        Launcher(canvas, "yellow", launcher);
        Arrow(canvas, launcher + new Vector2(0.45f, 0.1f), launcher + new Vector2(0.75f, 0.5f), new Vector2(-0.95f, 0.1f), Gold, 0.06f);

        // The score bar fills, and each mark it passes lights a star.
        var bar = Shape.RoundedRect(new Vector2(1.25f, -0.55f), new Vector2(2.6f, 0.34f), 0.17f);
        canvas.Fill(bar.Rim(0.04f, 0.03f), Tone.White(0.9f));
        canvas.Fill(bar, Tone.Hex("#33267A"));
        // Shares the bar's left end: 1.25 - 1.3 and 0.6 - 0.65 are both -0.05. Half the bar's
        // width makes it look half full, and a change of width needs the centre moved by half as
        // much.
        var fill = Shape.RoundedRect(new Vector2(0.6f, -0.55f), new Vector2(1.3f, 0.26f), 0.13f);
        // Shrinking by 0.02 leaves the dark track visible all round. The gradient ends are the
        // unshrunk top and bottom, -0.55 ± 0.13.
        canvas.Fill(fill.Grow(-0.02f), Paint.Vertical(-0.42f, -0.68f, new Gradient((0f, Tone.Hex("#A8F070")), (1f, Tone.Hex("#3CB02A")))));
        var starsAt = new[] { 0.55f, 1.35f, 2.15f };
        for (var i = 0; i < starsAt.Length; i++)
        {
            // The lit stars are set by index and not worked out from the fill's width, so the two
            // are kept in step by hand.
            var on = i < 2;
            var star = new Vector2(starsAt[i], 0.45f + (i == 1 ? 0.15f : 0f));
            if (on)
                canvas.Fill(Shape.Circle(star, 0.3f), Tone.Hex("#FFE680"), 0.8f, 0.4f, Blend.Add);
            Stamp(canvas, on ? ArtNames.StarDialogOn : ArtNames.StarDialogOff, star, 0.5f);
        }
    }

    private static void Spiders(Canvas2D canvas)
    {
        // The last number grows from bug to bug, and the two arrows below lead from each to the
        // next larger one.
        var bugs = new[] { (ArtNames.Bug1, new Vector2(-1.9f, -0.75f), 0.9f), (ArtNames.Bug2, new Vector2(-0.1f, -0.7f), 1.05f), (ArtNames.Bug3, new Vector2(1.8f, -0.62f), 1.25f) };
        foreach (var (name, at, scale) in bugs)
            Stamp(canvas, name, at, scale);
        Arrow(canvas, new Vector2(-1.4f, -0.95f), new Vector2(-1.0f, -1.3f), new Vector2(-0.6f, -1.0f), Gold, 0.05f);
        Arrow(canvas, new Vector2(0.4f, -0.95f), new Vector2(0.8f, -1.3f), new Vector2(1.2f, -1.0f), Gold, 0.05f);
        // Falling balls strike the spider on their way to the pots.
        Burst(canvas, new Vector2(-0.1f, -0.3f), 0.22f);
        foreach (var (x, y, color) in new[] { (-0.15f, 0.3f, "red"), (0.3f, 0.85f, "red"), (-0.5f, 1.05f, "blue"), (1.75f, 0.55f, "green"), (-1.95f, 0.45f, "violet") })
        {
            var at = new Vector2(x, y);
            FallingBall(canvas, color, at);
        }
        StarPainter.Twinkle(canvas, new Vector2(2.35f, 0.05f), 0.16f, 1f);
    }

    private static void Swap(Canvas2D canvas)
    {
        var catapult = new Vector2(0.2f, -0.15f);
        var second = new Vector2(-1.25f, -0.75f);
        Launcher(canvas, "red", catapult);
        Ball(canvas, "blue", second);
        // The two arrows make a loop: this one passes above from the waiting ball to the catapult,
        // the next returns below.
        Arrow(canvas, second + new Vector2(0.05f, 0.38f), new Vector2(-0.8f, 0.45f), catapult + new Vector2(-0.4f, 0.15f), Gold, 0.065f);
        Arrow(canvas, catapult + new Vector2(0.1f, -0.4f), new Vector2(-0.35f, -1.25f), second + new Vector2(0.4f, -0.1f), Gold, 0.065f);
        var button = new Vector2(1.85f, -0.85f);
        Stamp(canvas, ArtNames.ButtonRound, button, 0.9f);
        Stamp(canvas, ArtNames.IconSwap, button, 0.9f);
        Pointer(canvas, button + new Vector2(0.05f, -0.05f), click: true, size: 0.5f);
        AimDots(canvas, catapult + new Vector2(0, 0.4f), new Vector2(0.2f, 1.3f));
    }

    private static void FiveMoves(Canvas2D canvas)
    {
        var boost = new Vector2(-1.65f, -0.3f);
        canvas.Fill(Shape.Circle(boost, 0.6f), Tone.Hex("#C8FFB0"), 0.8f, 0.5f, Blend.Add);
        Stamp(canvas, ArtNames.BoostFive, boost, 1.5f);
        Pointer(canvas, boost + new Vector2(0.45f, -0.45f), click: true, size: 0.5f);
        Arrow(canvas, boost + new Vector2(0.75f, 0.1f), new Vector2(-0.3f, 0.35f), new Vector2(0.15f, 0.2f), Gold, 0.07f);
        // Five more balls come to the launcher.
        Pill(canvas, new Vector2(1.45f, 0.2f), new Vector2(2.35f, 0.7f));
        var colors = new[] { "red", "yellow", "blue", "green", "violet" };
        // Centres run from 0.65 to 2.25 in steps of 0.4, so the middle ball sits at 1.45, the
        // pill's own centre.
        for (var i = 0; i < colors.Length; i++)
            Ball(canvas, colors[i], new Vector2(0.65f + (i * 0.4f), 0.2f), 0.72f);
        StarPainter.Twinkle(canvas, new Vector2(2.55f, 0.6f), 0.14f, 1f);
    }

    private static void ColorBall(Canvas2D canvas)
    {
        Field(canvas, Top, "rrbbggyyv", "rbvgy.yvv", "vbgry gy", " y b  v");
        var landing = Cell(Top, 5, 1);
        canvas.Fill(Shape.Circle(landing, 0.75f), Tone.Hex("#FFFFFF"), 0.7f, 0.6f, Blend.Add);
        // Six cells around the landing spot, drawn before the ball so it stays whole on top.
        // Column plus row picks each burst's colour, so cells with equal sums match.
        foreach (var (c, r) in new[] { (4, 1), (6, 1), (4, 0), (5, 0), (4, 2), (5, 2) })
            Burst(canvas, Cell(Top, c, r), 0.17f, Rainbow(c + r));
        Ball(canvas, "colorball", landing, 1.1f);
        var launcher = new Vector2(0.9f, -1.1f);
        AimDots(canvas, launcher + new Vector2(0.1f, 0.35f), landing + new Vector2(0.1f, -0.35f));
        Launcher(canvas, "colorball", launcher);
    }

    private static void FireBall(Canvas2D canvas)
    {
        // Each '.' here matches a cell in the loop below, (4, 0), (3, 1) and (4, 2); change both
        // together.
        Field(canvas, Top, "rrbb.gyyv", "rbv.yryvv", "vbgr.gyb", " y   v");
        // Its path burns straight up through the field.
        foreach (var (column, row) in new[] { (4, 2), (3, 1), (4, 0) })
        {
            var at = Cell(Top, column, row);
            Ghost(canvas, at);
            Burst(canvas, at, 0.16f, Tone.Hex("#FFB040"));
        }
        var ball = new Vector2(Cell(Top, 4, 0).X, -0.55f);
        // The trail goes down before the ball, which covers its upper end. From i = 1 to 3 the
        // flames sit 0.22, 0.44 and 0.66 below it, while the last two arguments fall from 0.9 to
        // 0.5 and from 0.78 to 0.34.
        for (var i = 1; i <= 3; i++)
            Stamp(canvas, ArtNames.ParticleFire, ball + new Vector2(0, -0.22f * i), 1.1f - (i * 0.2f), 1f - (i * 0.22f));
        Stamp(canvas, ArtNames.BallFireball, ball, 0.9f, 1f);
        Arrow(canvas, ball + new Vector2(0.45f, 0.1f), ball + new Vector2(0.6f, 0.8f), ball + new Vector2(0.55f, 1.1f), Tone.Hex("#FF7A2A"), 0.055f);
        var boost = new Vector2(-1.9f, -0.9f);
        Stamp(canvas, ArtNames.BoostFireball, boost, 0.95f);
        Pointer(canvas, boost + new Vector2(0.1f, -0.1f), click: true, size: 0.45f);
    }

    private static void RoundedLevel(Canvas2D canvas)
    {
        var centre = new Vector2(-0.45f, 0.05f);
        canvas.Fill(Shape.Circle(centre, 0.55f), Tone.Hex("#FFE6F0"), 0.8f, 0.6f, Blend.Add);
        // Two rings hold 6 + 12 = 18 balls, and the string has 18 letters, so each is used once; a
        // shorter one would start over. Cluster leaves the middle free for the stamp that follows.
        HintPainter.Cluster(canvas, centre, 2, "ybrgvrbgyvbrygvgrb");
        Stamp(canvas, ArtNames.BallCenterball, centre, BallScale * 1.45f);
        Arrow(canvas, centre + new Vector2(-1.3f, -0.5f), centre + new Vector2(-1.65f, 0.4f), centre + new Vector2(-0.9f, 1.15f), Tone.Hex("#FF8A3A"), 0.065f);
        var launcher = new Vector2(1.9f, -1.05f);
        var stuck = centre + new Vector2(1.35f, -0.45f);
        Ball(canvas, "red", stuck);
        StarPainter.Twinkle(canvas, stuck + new Vector2(0.2f, 0.2f), 0.12f, 1f);
        AimDots(canvas, launcher + new Vector2(-0.25f, 0.2f), stuck + new Vector2(0.25f, -0.15f));
        Launcher(canvas, "red", launcher);
        Arrow(canvas, centre + new Vector2(1.3f, 1.05f), centre + new Vector2(1.95f, 0.6f), centre + new Vector2(1.95f, -0.05f), Tone.Hex("#FF8A3A"), 0.055f);
    }

    private static void FieldPieces(Canvas2D canvas)
    {
        var pieces = new[] { (ArtNames.PieceLight, -1.75f, "#FFF3A0"), (ArtNames.PieceCloud, 0f, "#E0ECFF"), (ArtNames.PieceBlackHole, 1.75f, "#D0A0FF") };
        foreach (var (name, x, glow) in pieces)
        {
            var at = new Vector2(x, 0.1f);
            canvas.Fill(Shape.Ellipse(at + new Vector2(0, -0.72f), new Vector2(0.6f, 0.14f)), Tone.Hex("#3A2A88"), 0.3f, 0.08f);
            canvas.Fill(Shape.Circle(at, 0.55f), Tone.Hex(glow), 0.7f, 0.45f, Blend.Add);
            Stamp(canvas, name, at, 1.7f);
        }
        // Balls pulled into the black hole.
        var hole = new Vector2(1.75f, 0.1f);
        Ball(canvas, "green", hole + new Vector2(-0.55f, 0.85f), 0.7f);
        Arrow(canvas, hole + new Vector2(-0.38f, 0.78f), hole + new Vector2(0.05f, 0.95f), hole + new Vector2(0.05f, 0.62f), Tone.Hex("#C890FF"), 0.04f);
        StarPainter.Twinkle(canvas, new Vector2(-1.3f, 0.7f), 0.14f, 1f);
    }

    private static void Walls(Canvas2D canvas)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var wall = Shape.RoundedRect(new Vector2(side * 2.55f, 0), new Vector2(0.14f, 2.7f), 0.07f);
            // Multiplying by side mirrors the gradient with the wall, so both are lightest on the
            // inner face at 2.48 and darker towards 2.62.
            canvas.Fill(wall, Paint.Linear(new Vector2(side * 2.48f, 0), new Vector2(side * 2.62f, 0), new Gradient((0f, Tone.White(0.95f)), (1f, Tone.Hex("#A8A0E0")))));
        }
    }

    /// <summary>
    /// Wraps round after six colours, so 7 gives the second one. The index must not be negative,
    /// since the remainder would be too; ColorBall passes 4 to 7.
    /// </summary>
    private static Color Rainbow(int i) => Tone.Hex(new[] { "#FF6060", "#FFD040", "#60E070", "#50B8FF", "#B070FF", "#FF70D0" }[i % 6]);
}

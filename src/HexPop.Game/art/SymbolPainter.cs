using HexPop.Engine;

namespace HexPop.Game.Art;

/// <summary>
/// The symbols on the balls, for players who tell some of the colours apart poorly: one bold white
/// shape per colour with a dark outline, so it reads on the pale yellow as well as on the deep blue.
/// The shapes stay apart at any turn of a rounded field: none is another one turned (which rules
/// out a square beside a diamond, or a plus beside an x).
/// </summary>
internal static class SymbolPainter
{
    /// <summary>The half-width of a symbol as a share of its ball's radius: large enough to read, small enough to leave the colour round it.</summary>
    public const float Share = 0.5f;

    /// <summary>The outline's width as a share of the symbol's half-width.</summary>
    public const float OutlineShare = 0.2f;

    /// <summary>The colour names that carry a symbol, in the order of their colour numbers.</summary>
    public static IReadOnlyList<string> Colors { get; } = ["blue", "green", "red", "violet", "yellow"];

    private static readonly Color Ink = Tone.Hex("#1B1236");

    /// <summary>The ball of <paramref name="color"/> with the symbol of the colour called <paramref name="colorName"/> on it.</summary>
    public static Action<Canvas2D> Marked(Color color, string colorName) => canvas =>
    {
        BallPainter.Glossy(canvas, Vector2.Zero, canvas.InnerRadius, color);
        Draw(canvas, colorName, Vector2.Zero, canvas.InnerRadius);
    };

    /// <summary>The white part of a colour's symbol on a ball of radius <paramref name="ballRadius"/> round <paramref name="centre"/>; null for a colour without one.</summary>
    public static Shape? Symbol(string colorName, Vector2 centre, float ballRadius)
    {
        var s = ballRadius * Share;
        return colorName switch
        {
            "blue" => Shape.Ring(centre, s * 0.66f, s * 0.44f),
            "green" => Crescent(centre, s),
            "red" => Heart(centre, s),
            "violet" => Plus(centre, s),
            "yellow" => Shape.Star(centre, s * 1.1f, s * 0.5f, 5).Grow(s * 0.04f),
            _ => null,
        };
    }

    /// <summary>Paints the colour's symbol, outlined and with a soft shadow, over a ball already painted; a colour without one is left as it is.</summary>
    public static void Draw(Canvas2D canvas, string colorName, Vector2 centre, float ballRadius)
    {
        if (Symbol(colorName, centre, ballRadius) is not { } symbol)
            return;
        var outline = ballRadius * Share * OutlineShare;
        var edged = symbol.Grow(outline);
        canvas.Fill(edged.Move(0f, -outline * 0.6f), Tone.Black(0.4f), 1f, outline * 1.5f);
        canvas.Fill(edged, Ink);
        canvas.Fill(symbol, Color.White);
    }

    // A new moon's sickle, opening to the upper right: its weight sits off the middle, unlike any other symbol's.
    private static Shape Crescent(Vector2 c, float s)
    {
        var moon = Shape.Circle(c, s * 0.98f);
        var bite = Shape.Circle(c + new Vector2(s * 0.42f, s * 0.34f), s * 0.78f);
        return moon.Subtract(bite);
    }

    // Two lobes melted onto a point below.
    private static Shape Heart(Vector2 c, float s)
    {
        var lobe = s * 0.5f;
        var left = Shape.Circle(c + new Vector2(-s * 0.46f, s * 0.3f), lobe);
        var right = Shape.Circle(c + new Vector2(s * 0.46f, s * 0.3f), lobe);
        var point = Shape.Polygon(c + new Vector2(-s * 0.9f, s * 0.16f), c + new Vector2(s * 0.9f, s * 0.16f), c + new Vector2(0f, -s * 0.95f));
        return left.Union(right).SmoothUnion(point, s * 0.12f);
    }

    // A bold plus with rounded arm ends.
    private static Shape Plus(Vector2 c, float s)
    {
        var arm = new Vector2(s * 1.9f, s * 0.66f);
        return Shape.RoundedRect(c, arm, s * 0.12f).Union(Shape.RoundedRect(c, new Vector2(arm.Y, arm.X), s * 0.12f));
    }
}

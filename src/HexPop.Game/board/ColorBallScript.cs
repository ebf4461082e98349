using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Levels;

namespace HexPop.Game.Board;

/// <summary>A ball's colour: its sprite and its tag. Also removes balls that have fallen well below the screen.</summary>
public sealed class ColorBallScript : Behaviour
{
    /// <summary>Below this height a ball with no parent has fallen out of the field for good.</summary>
    public const float FallenOutHeight = -16f;

    /// <summary>One sprite per colour, named "ball_" and the colour's name.</summary>
    public Sprite[] sprites = [];

    public BallColor mainColor;

    /// <summary>
    /// Shows the colour's sprite, with its symbol when the symbols are switched on, and takes the
    /// colour's name as the tag; a colour without a sprite changes neither.
    /// </summary>
    public void SetColor(BallColor color)
    {
        mainColor = color;
        var spriteName = "ball_" + color;
        foreach (var sprite in sprites)
        {
            if (sprite is null || sprite.Name != spriteName)
                continue;
            var renderer = GetComponent<SpriteRenderer>();
            if (renderer != null)
                renderer.Sprite = Look(sprite, BallSymbols.On);
            Tag = color.ToString();
        }
    }

    /// <summary>
    /// Puts the symbol on the colour shown, or takes it off, when the switch is turned. Only the
    /// look changes, never the tag (a falling ball keeps its own), and only on a ball that shows
    /// one of its colour sprites: a boosted ball keeps the boost's look.
    /// </summary>
    public void ShowSymbol(bool on)
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null || renderer.Sprite is not { } shown)
            return;
        var plainName = ArtNames.WithoutSymbol(shown.Name);
        var plain = Array.Find(sprites, s => s is not null && s.Name == plainName);
        if (plain is not null && (shown == plain || ArtNames.HasSymbol(shown.Name)))
            renderer.Sprite = Look(plain, on);
    }

    // The kit's copy of a colour sprite with the symbol on it; a colour without a symbol (the anchor) stays as it is.
    private static Sprite Look(Sprite plain, bool symbols) =>
        symbols && ArtKit.TryGet(ArtNames.WithSymbol(plain.Name), out var marked) ? marked : plain;

    /// <summary>Takes one of the colours still on the board (the light and cloud effects use it).</summary>
    public void ChangeRandomColor()
    {
        BoardHost.Current?.RefreshColorsLeft();
        var left = BoardColors.Left;
        if (left.Count > 0)
            SetColor(left[Rand.Range(0, left.Count)]);
        GetComponent<Animation>()?.Stop();
    }

    protected override void Update()
    {
        // Falling balls are detached from the field, so a ball still under a parent is never removed here.
        if (Transform.Position.Y <= FallenOutHeight && Transform.Parent is null)
            Destroy(SceneObject);
    }
}

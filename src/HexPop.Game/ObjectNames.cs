using HexPop.Engine;

namespace HexPop.Game;

/// <summary>
/// The names of the scene objects that the game looks up by name or tells apart by name: the one
/// place they are written. The scene builders give these names; the logic finds them.
/// </summary>
public static class ObjectNames
{
    /// <summary>The lattice origin, carrying the board builder.</summary>
    public const string Creator = "Creator";

    /// <summary>The container of the cells; it scrolls and turns with the field.</summary>
    public const string Meshes = "-Meshes";

    /// <summary>The container of the board's pieces.</summary>
    public const string Balls = "-Ball";

    public const string TopBorder = "TopBorder";

    /// <summary>The launch line: releases at or below it never launch.</summary>
    public const string LaunchLine = "GameOverBorder";

    public const string RoundedBorder = "borderForRoundedLevels";

    public const string Catapult = "boxCatapult";

    public const string SecondSlot = "boxSecond";

    public const string FirstSlot = "boxFirst";

    /// <summary>The container of the spider places.</summary>
    public const string Spiders = "Spiders";

    /// <summary>The background music object.</summary>
    public const string Music = "Music";

    /// <summary>The dialog canvas.</summary>
    public const string Canvas = "Canvas";

    /// <summary>Every ball's name begins with this: field, launcher, falling and thrown-out balls.</summary>
    public const string BallPrefix = "ball";

    /// <summary>Every spider's name begins with this.</summary>
    public const string SpiderPrefix = "bug";

    /// <summary>A ball by its name's beginning, as the field's queries and the flyers tell them.</summary>
    public static bool IsBall(SceneObject obj) => obj.Name.StartsWith(BallPrefix, StringComparison.Ordinal);

    /// <summary>
    /// Anything whose name holds "ball", as the contact handlers of the cells, pots, spiders and
    /// the shot test it: wider than <see cref="IsBall"/>, and kept so, since they always have.
    /// </summary>
    public static bool NamesABall(SceneObject obj) => obj.Name.Contains(BallPrefix, StringComparison.Ordinal);

    public static bool IsSpider(SceneObject obj) => obj.Name.StartsWith(SpiderPrefix, StringComparison.Ordinal);

    /// <summary>A spider by a name that holds "bug" anywhere, as the shot tests its own name.</summary>
    public static bool NamesASpider(SceneObject obj) => obj.Name.Contains(SpiderPrefix, StringComparison.Ordinal);
}

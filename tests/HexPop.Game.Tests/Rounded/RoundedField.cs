using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Tests.Flow;

namespace HexPop.Game.Tests.Rounded;

/// <summary>Rounded levels in play: the anchor in map row 3, column 5, the cell nearest the field's pivot.</summary>
internal static class RoundedField
{
    private const string Empty = "0 0 0 0 0 0 0 0 0 0 0";

    /// <summary>Map rows with <paramref name="anchorRow"/> as row 3 (it holds the "7") and <paramref name="below"/> after it.</summary>
    public static string[] Rows(string anchorRow, params string[] below) => [Empty, Empty, Empty, anchorRow, .. below];

    /// <summary>A rounded level in play, its launcher filled.</summary>
    public static HeadlessGame Playing(string anchorRow, params string[] below)
    {
        var game = GameStateTests.PlayingLevel(Rows(anchorRow, below), ModeGame.Rounded);
        game.Step(2);
        return game;
    }

    public static mainscript Controller => mainscript.Instance!;

    public static SceneObject Meshes => SceneObject.Find("-Meshes")!;

    public static SceneObject? Anchor() => SceneObject.FindWithTag("centerball");

    /// <summary>The field balls beside the anchor, in the order of the "-Ball" container.</summary>
    public static List<SceneObject> Others() =>
        [.. SceneObject.Find("-Ball")!.Transform.Children.Select(t => t.SceneObject).Where(o => o.Tag != "centerball")];

    /// <summary>A turn about the viewing axis in degrees, counter-clockwise positive, in (−180, 180].</summary>
    public static float Degrees(Quaternion q) => MathUtil.DeltaAngle(0f, MathUtil.ZAngle(q));
}

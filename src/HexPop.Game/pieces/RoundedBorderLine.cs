using HexPop.Engine;
using HexPop.Game.Levels;

namespace HexPop.Game.Pieces;

/// <summary>Shows the rounded border's dashes in rounded levels only.</summary>
public sealed class RoundedBorderLine : Behaviour
{
    public SpriteRenderer?[] dashes = [];

    // Decided in the first frame, not at Start: the border is built before the board builder,
    // whose start reads the level's mode.
    protected override void Update()
    {
        var shown = LevelData.mode == ModeGame.Rounded;
        foreach (var dash in dashes)
        {
            if (dash != null)
                dash.Enabled = shown;
        }
        Enabled = false;
    }
}

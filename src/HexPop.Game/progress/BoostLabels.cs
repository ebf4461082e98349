using HexPop.Game.Play;
namespace HexPop.Game.Progress;

/// <summary>The names of the labels that show the boosts' stocks: a counter tells its boost by its name.</summary>
public static class BoostLabels
{
    private static readonly (BoostType Boost, string Label)[] Labels =
    [
        (BoostType.FiveBallsBoost, "5BallsBoost"),
        (BoostType.ColorBallBoost, "ColorBallBoost"),
        (BoostType.FireBallBoost, "FireBallBoost"),
    ];

    /// <summary>The name of the label that shows the stock of <paramref name="boost"/>.</summary>
    public static string StockLabel(BoostType boost) => Labels.First(l => l.Boost == boost).Label;

    /// <summary>The boost whose stock a label of that name shows, or null.</summary>
    public static BoostType? BoostOf(string label)
    {
        foreach (var (boost, name) in Labels)
        {
            if (name == label)
                return boost;
        }
        return null;
    }
}

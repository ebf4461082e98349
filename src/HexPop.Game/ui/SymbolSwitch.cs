using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Board;

namespace HexPop.Game.Ui;

/// <summary>
/// The switch for the symbols on the balls, on its indicator "SymbolsOff": each time the indicator
/// is shown, its first child (the "off" marker) shows whether the stored switch is off, as the
/// sound switches' indicators do. Turning it changes every ball in the scene at once.
/// </summary>
public sealed class SymbolSwitch : Behaviour
{
    public const string Indicator = "SymbolsOff";

    protected override void OnEnable() => ShowMarker(BallSymbols.On);

    /// <summary>The switch's button: the symbols go on or off, are stored, and every ball shown takes or drops its symbol.</summary>
    public void Toggle()
    {
        var on = !BallSymbols.On;
        BallSymbols.Store(on);
        ShowMarker(on);
        foreach (var colour in SceneObject.FindObjectsOfType<ColorBallScript>())
            colour.ShowSymbol(on);
    }

    private void ShowMarker(bool on)
    {
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).SceneObject.SetActive(!on);
    }
}

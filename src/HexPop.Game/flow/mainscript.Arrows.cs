using System.Collections;
using HexPop.Engine;

namespace HexPop.Game;

// The aiming hint that comes back now and then during play.
public sealed partial class mainscript
{
    /// <summary>Seconds between one showing of the arrow hint and the next.</summary>
    public const float ArrowsPause = 30f;

    /// <summary>Seconds the arrow hint stays up.</summary>
    public const float ArrowsShown = 3f;

    /// <summary>The arrow hint.</summary>
    public SceneObject? arrows;

    /// <summary>
    /// Shows the arrow hint for 3 seconds after every 30, whatever the player does; a showing that
    /// falls outside play is skipped, and the next comes 33 seconds later.
    /// </summary>
    public IEnumerator ShowArrows()
    {
        while (true)
        {
            yield return Wait.Seconds(ArrowsPause);
            if (arrows != null && State == GameState.Playing)
                arrows.SetActive(true);
            yield return Wait.Seconds(ArrowsShown);
            if (arrows != null)
                arrows.SetActive(false);
        }
    }
}

using System.Collections;
using HexPop.Engine;

namespace HexPop.Game.Flow;

// The aiming hint that comes back now and then during play.
public sealed partial class mainscript
{
    /// <summary>Seconds between one showing of the arrow hint and the next.</summary>
    public const float ArrowsPause = 30f;

    /// <summary>Seconds the arrow hint stays up.</summary>
    public const float ArrowsShown = 3f;

    /// <summary>Arrows over the launcher that remind a new player to aim upward.</summary>
    public SceneObject? arrows;

    /// <summary>
    /// Brings the arrows back now and then whatever the player does; a showing that falls outside
    /// play is skipped.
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

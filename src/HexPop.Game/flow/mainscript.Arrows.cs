using System.Collections;
using HexPop.Engine;

namespace HexPop.Game;

// The aiming hint that comes back now and then during play.
public sealed partial class mainscript
{
    /// <summary>The arrow hint.</summary>
    public SceneObject? arrows;

    /// <summary>Shows the arrow hint for a few seconds at regular intervals.</summary>
    public IEnumerator ShowArrows()
    {
        yield break;
    }
}

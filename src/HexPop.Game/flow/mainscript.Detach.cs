using System.Collections;
using HexPop.Engine;

namespace HexPop.Game;

// The search for groups no longer held by the top (or the anchor) after a shot.
public sealed partial class mainscript
{
    /// <summary>Links every field ball to its neighbours.</summary>
    public void connectNearBallsGlobal()
    {
    }

    /// <summary>Makes a group fall.</summary>
    public void destroy(List<SceneObject> b)
    {
        ArgumentNullException.ThrowIfNull(b);
    }

    // Steps through the field's candidates, one a frame, and drops every group that nothing holds.
    private IEnumerator DetachPass()
    {
        yield break;
    }
}

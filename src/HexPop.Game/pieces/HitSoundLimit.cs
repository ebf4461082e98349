using System.Collections;
using HexPop.Engine;
using HexPop.Game.Flow;

namespace HexPop.Game.Pieces;

/// <summary>
/// A limit on one kind of hit sound: each hit counts on the controller for a window of seconds,
/// and a hit sounds only while its count, itself included, is at most the limit. The count sits
/// on the controller, and so does the routine that lowers it, so that a piece removed within the
/// window still gives its count back.
/// </summary>
internal sealed class HitSoundLimit(float window, int maxSounds, Func<mainscript, int> count, Action<mainscript, int> add)
{
    /// <summary>Counts one hit and tells whether its sound may start (always, with no controller).</summary>
    public bool Hit()
    {
        var controller = mainscript.Instance;
        if (controller == null)
            return true;
        // The counter's first step runs at once, so the count below includes this hit.
        controller.StartRoutine(Counter());
        return count(controller) <= maxSounds;
    }

    /// <summary>Raises the controller's count by one for the window's seconds.</summary>
    public IEnumerator Counter()
    {
        var controller = mainscript.Instance;
        if (controller == null)
            yield break;
        add(controller, 1);
        yield return Wait.Seconds(window);
        add(controller, -1);
    }
}

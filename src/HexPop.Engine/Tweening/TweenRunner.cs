/*
 * Keeps running moves in a list and advances them against the runtime's game time. MoveTo ends the
 * object's earlier move and appends one from its current position; Run then sets positions through
 * Easing. Stopped, finished and orphaned moves are only marked Over, and the end of Run drops
 * them.
 */
namespace HexPop.Engine;

internal sealed class TweenRunner(Runtime runtime)
{
    private sealed class Move(SceneObject target, Vector3 from, Vector3 to, double start, float duration, Ease ease, string? onComplete)
    {
        public readonly SceneObject Target = target;
        public readonly Vector3 From = from;
        public readonly Vector3 To = to;
        public readonly double Start = start;
        public readonly float Duration = duration;
        public readonly Ease Ease = ease;
        public readonly string? OnComplete = onComplete;
        public bool Over;
    }

    private readonly List<Move> moves = [];

    public void MoveTo(SceneObject obj, Vector3 position, float seconds, Ease ease, string? onComplete)
    {
        Stop(obj);
        // A negative or non-finite time becomes 0, which Run treats as already complete.
        var duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        moves.Add(new Move(obj, obj.Transform.Position, position, runtime.time, duration, ease, onComplete));
    }

    public bool IsMoving(SceneObject obj)
    {
        foreach (var m in moves)
            if (!m.Over && ReferenceEquals(m.Target, obj))
                return true;
        return false;
    }

    public void Stop(SceneObject obj)
    {
        // Marks instead of removing, because a completion message can call this while Run is
        // walking the list.
        foreach (var m in moves)
            if (ReferenceEquals(m.Target, obj))
                m.Over = true;
    }

    public void Run()
    {
        if (moves.Count == 0)
            return;
        // Moves added by completion messages lie past this count and wait for the next Run.
        var count = moves.Count;
        for (var i = 0; i < count; i++)
        {
            var m = moves[i];
            if (m.Over)
                continue;
            if (m.Target.destroyed)
            {
                m.Over = true;
                continue;
            }
            var t = m.Duration <= 0 ? 1f : (float)((runtime.time - m.Start) / m.Duration);
            if (t + Runtime.TimeEpsilon >= 1)
            {
                // Set before the message goes out, so the receiver already sees this move as
                // ended.
                m.Over = true;
                m.Target.Transform.Position = m.To;
                if (m.OnComplete is not null)
                    m.Target.SendMessage(m.OnComplete);
            }
            else
            {
                m.Target.Transform.Position = Vector3.Lerp(m.From, m.To, Easing.Evaluate(m.Ease, t));
            }
        }
        moves.RemoveAll(static m => m.Over);
    }
}

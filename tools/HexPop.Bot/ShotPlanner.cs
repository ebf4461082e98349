using HexPop.Game.Aim;
using HexPop.Game.Levels;

namespace HexPop.Bot;

/// <summary>A shot the bot may take: where it aims, the cell it expects the ball to take, and how good that is.</summary>
internal readonly record struct Candidate(Vector2 Aim, int Cell, float Value, int Burst, int Dropped);

/// <summary>
/// Predicts where a shot lands and what it does. The path is the aim preview's own
/// (<see cref="AimPath"/>, the rebound included); along it a ball of the flying ball's radius is
/// swept until it touches a field ball or the top wall, and from there the free cell is found
/// the way a stopped ball looks for one. The outcome is the colour group the ball would burst and
/// the balls that nothing would hold any more.
/// </summary>
internal sealed class ShotPlanner(BoardView board, Vector2 origin)
{
    /// <summary>The flying ball's solid circle.</summary>
    public const float FlyRadius = 0.3f;

    /// <summary>Half the side of a field ball's box and of a cell's box.</summary>
    public const float HalfBox = 0.25f;

    private const float SweepStep = 0.04f;
    private const float SweepLength = 30f;

    // Aims from nearly flat on the left to nearly flat on the right.
    private const float FirstAngle = 8f;
    private const float LastAngle = 172f;
    private const float AngleStep = 1f;

    public BoardView Board { get; } = board;

    private readonly int[] occupied = [.. Enumerable.Range(0, board.Tags.Length).Where(i => board.Tags[i] is not null)];

    /// <summary>An aim point above the launch line in the direction of <paramref name="degrees"/> from the right.</summary>
    public Vector2 AimAt(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(r), MathF.Sin(r));
        // Far enough up that a release there is never taken for a press on the launcher's buttons.
        var t = 3f / MathF.Max(dir.Y, 0.05f);
        return origin + (dir * t);
    }

    public IEnumerable<float> Angles()
    {
        for (var a = FirstAngle; a <= LastAngle + 1e-3f; a += AngleStep)
            yield return a;
    }

    /// <summary>The cell a ball shot at <paramref name="aim"/> is expected to take, or −1 when it would find none.</summary>
    public int PredictCell(Vector2 aim)
    {
        var path = AimPath.Trace(origin, aim);
        var dir = AimPath.Direction(aim - origin);
        if (dir == Vector2.Zero)
            return -1;
        var wallFace = path.Stop == AimStop.Wall ? MathF.Abs(path.First.X) : DefaultWallFace;
        return Sweep(origin, dir, wallFace) is { } stop ? FindCell(stop) : -1;
    }

    // The inner face of the side walls when the aim ray met none to measure it by.
    private const float DefaultWallFace = 3.65f;

    // Past its first wall a ball keeps rebounding, each time as a mirror of how it came.
    private const int MaxRebounds = 4;

    /// <summary>
    /// Follows the ball's centre from <paramref name="from"/> until the flying circle touches a
    /// field ball's box or the top wall. The centre turns a radius short of a wall's face, where
    /// the circle meets it; the preview's rebound, turned 5 degrees toward straight up, shows the
    /// way, and the flight itself leaves the wall as the mirror of the way it came. Null when
    /// the ball would leave the field, or fly on past what can be foretold.
    /// </summary>
    private Vector2? Sweep(Vector2 from, Vector2 dir, float wallFace)
    {
        var cells = Board.Cells;
        var turnAt = wallFace - FlyRadius;
        var p = from;
        var rebounds = 0;
        for (var step = 0; step * SweepStep <= SweepLength; step++)
        {
            p += dir * SweepStep;
            if (MathF.Abs(p.X) >= turnAt && MathF.Sign(p.X) == MathF.Sign(dir.X))
            {
                if (++rebounds > MaxRebounds)
                    return null;
                p.X = MathF.Sign(p.X) * turnAt;
                dir = AimPath.Mirror(dir);
            }
            if (p.Y + FlyRadius >= Board.TopWallBottom)
                return p;
            if (p.Y >= Board.LeavesAt)
                return null;
            // A rounded level's top sends a ball that passed the cluster back down, in a flight
            // the field turns under: not a shot to plan by.
            if (p.Y >= Board.TurnBackAt)
                return null;
            if (p.Y > 12f || p.Y < -12f)
                return null;
            foreach (var i in occupied)
            {
                var d = cells[i] - p;
                if (MathF.Abs(d.X) > HalfBox + FlyRadius || MathF.Abs(d.Y) > HalfBox + FlyRadius)
                    continue;
                var cx = MathF.Max(MathF.Abs(d.X) - HalfBox, 0f);
                var cy = MathF.Max(MathF.Abs(d.Y) - HalfBox, 0f);
                if ((cx * cx) + (cy * cy) <= FlyRadius * FlyRadius)
                    return p;
            }
        }
        return null;
    }

    // As a stopped ball searches: the highest free cell within 0.1, else within 0.2, 0.4, ... of it.
    private int FindCell(Vector2 stop)
    {
        var best = FindCellWithin(stop, 0.1f);
        for (var r = 0.2f; best < 0 && r < 3f; r += 0.2f)
            best = FindCellWithin(stop, r);
        return best;
    }

    private int FindCellWithin(Vector2 c, float radius)
    {
        var best = -1;
        var bestY = float.MinValue;
        for (var i = 0; i < Board.Cells.Length; i++)
        {
            if (Board.Busy[i])
                continue;
            var d = Board.Cells[i] - c;
            var cx = MathF.Max(MathF.Abs(d.X) - HalfBox, 0f);
            var cy = MathF.Max(MathF.Abs(d.Y) - HalfBox, 0f);
            if ((cx * cx) + (cy * cy) > radius * radius)
                continue;
            if (bestY <= Board.Cells[i].Y)
            {
                bestY = Board.Cells[i].Y;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Every shot over the fan of aims for a ball tagged <paramref name="tag"/>, with its value.</summary>
    public List<Candidate> Candidates(string tag)
    {
        var list = new List<Candidate>();
        foreach (var (cell, aim) in Shots())
        {
            var (value, burst, dropped) = Evaluate(cell, tag);
            list.Add(new Candidate(aim, cell, value, burst, dropped));
        }
        return list;
    }

    /// <summary>
    /// The cells the fan of aims reaches, each with one aim. Many aims reach the same cell: the
    /// middle one of its aims is kept when it lands there too, so a little error in the flight
    /// still lands in that cell.
    /// </summary>
    public List<(int Cell, Vector2 Aim)> Shots()
    {
        shots ??= ComputeShots();
        return shots;
    }

    private List<(int Cell, Vector2 Aim)>? shots;

    private List<(int Cell, Vector2 Aim)> ComputeShots()
    {
        var runs = new Dictionary<int, (float First, float Last)>();
        var order = new List<int>();
        foreach (var angle in Angles())
        {
            var cell = PredictCell(AimAt(angle));
            if (cell < 0)
                continue;
            if (runs.TryGetValue(cell, out var run))
            {
                runs[cell] = (run.First, angle);
                continue;
            }
            runs[cell] = (angle, angle);
            order.Add(cell);
        }
        var result = new List<(int, Vector2)>();
        foreach (var cell in order)
        {
            var (first, last) = runs[cell];
            var middle = AimAt((first + last) / 2f);
            result.Add((cell, PredictCell(middle) == cell ? middle : AimAt(first)));
        }
        return result;
    }

    /// <summary>The value of a ball tagged <paramref name="tag"/> taking <paramref name="cell"/>: what it bursts, drops and gains toward the target.</summary>
    public (float Value, int Burst, int Dropped) Evaluate(int cell, string tag)
    {
        var tags = (string?[])Board.Tags.Clone();
        tags[cell] = tag;
        var group = Group(cell, tags);
        if (group.Count < 3)
        {
            var same = 0;
            var other = 0;
            foreach (var n in Board.Neighbours(cell))
            {
                if (tags[n] is null)
                    continue;
                if (tags[n] == tag)
                    same++;
                else
                    other++;
            }
            // Build toward groups, high up, where a later burst drops more.
            var height = Board.Mode == ModeGame.Rounded ? 0f : Board.Cells[cell].Y * 0.3f;
            return ((same * 4f) - other + height + (group.Count == 2 ? 3f : 0f), 0, 0);
        }

        var gain = 0f;
        foreach (var g in group)
        {
            gain += TargetGain(g, tags);
            tags[g] = null;
        }
        var dropped = Unheld(tags);
        foreach (var d in dropped)
            gain += TargetGain(d, tags);
        if (Board.Mode == ModeGame.Rounded)
            gain += ClearedGain(tags, dropped);
        var value = 10f + (group.Count * 3f) + (dropped.Count * 5f) + (gain * 12f);
        return (value, group.Count, dropped.Count);
    }

    // A ball of the row under the top wall releases a target star; an animal counts too.
    private float TargetGain(int index, string?[] tags)
    {
        var tag = Board.Tags[index] ?? tags[index];
        if (tag == HexPop.Game.Tags.Animal)
            return 2f;
        return Board.Mode != ModeGame.Rounded && Board.Holds(index, Board.Tags) ? 1f : 0f;
    }

    // A rounded level is won once no ball but the anchor is left: every ball gone brings that closer.
    private static float ClearedGain(string?[] tags, List<int> dropped)
    {
        var left = 0;
        foreach (var t in tags)
        {
            if (t is not null && t != HexPop.Game.Tags.Anchor)
                left++;
        }
        left -= dropped.Count;
        return left <= 0 ? 100f : 0f;
    }

    private List<int> Group(int start, string?[] tags)
    {
        var tag = tags[start];
        var group = new List<int> { start };
        var seen = new HashSet<int> { start };
        for (var i = 0; i < group.Count; i++)
        {
            foreach (var n in Board.Neighbours(group[i]))
            {
                if (tags[n] == tag && seen.Add(n))
                    group.Add(n);
            }
        }
        return group;
    }

    private List<int> Unheld(string?[] tags)
    {
        var held = new bool[tags.Length];
        var queue = new Queue<int>();
        for (var i = 0; i < tags.Length; i++)
        {
            if (tags[i] is not null && Board.Holds(i, tags))
            {
                held[i] = true;
                queue.Enqueue(i);
            }
        }
        while (queue.Count > 0)
        {
            foreach (var n in Board.Neighbours(queue.Dequeue()))
            {
                if (tags[n] is not null && !held[n])
                {
                    held[n] = true;
                    queue.Enqueue(n);
                }
            }
        }
        var loose = new List<int>();
        for (var i = 0; i < tags.Length; i++)
        {
            if (tags[i] is not null && !held[i])
                loose.Add(i);
        }
        return loose;
    }
}

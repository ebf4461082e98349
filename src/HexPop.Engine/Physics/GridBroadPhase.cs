using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace HexPop.Engine;

/// <summary>
/// A uniform-grid broad phase for the Aether world. The field is a dense lattice of equal small
/// shapes that all move together when it scrolls; Aether's incremental tree builds poorly for
/// that (each of 800 neighbour queries walks far too many nodes) and reinserting every moved
/// proxy into it costs milliseconds. In a grid a query looks at a few cells, and a proxy that
/// moved within its cells costs nothing but a box update. Fat boxes and move prediction follow
/// Aether's settings, so contact timing matches its own broad phase. Shapes spanning many cells
/// (long walls, floors) are kept apart and checked on every query. The overlap and line queries
/// of <see cref="Physics2D"/> read candidates straight from here (<see cref="Candidates"/>).
/// </summary>
internal sealed class GridBroadPhase : IBroadPhase
{
    private const float CellSize = 1f;
    private const int MaxCellsPerProxy = 32;

    // A cell of the grid under the field holds the fat boxes of about a dozen shapes.
    private const int CellListCapacity = 16;

    private readonly Dictionary<long, List<int>> cells = [];
    // Lists of cells that emptied, for the next cell a shape moves into: a spider walking or the
    // field's border scrolling enters cells nothing was in, and each would get a list of its own.
    private readonly Stack<List<int>> spareCellLists = new();
    private int cellListsMade;
    private readonly List<int> oversized = [];
    private readonly List<int> moveBuffer = [];
    private readonly List<long> pairBuffer = [];
    private readonly List<int> candidates = [];
    private readonly List<int> movingProxies = [];
    private readonly Stack<int> freeIds = new();
    private Node[] nodes = new Node[256];
    private int nodeCount;
    private int proxyCount;
    private int stamp;

    private struct Node
    {
        public AABB Fat;
        public FixtureProxy Proxy;
        public int X0, Y0, X1, Y1;
        public bool InUse;
        public bool Oversized;
        public int Stamp;
        // In the move buffer; outlives the proxy, as its id stays there until the next pair update.
        public bool Buffered;
    }

    public int ProxyCount => proxyCount;

    /// <summary>
    /// Makes room ahead for <paramref name="proxies"/> proxies at once. The field's cells are
    /// built switched off while a level loads and all switched on at its first shot; without this
    /// that shot's frame would grow the node table and the cells' lists.
    /// </summary>
    internal void Reserve(int proxies)
    {
        var length = nodes.Length;
        while (length < proxies)
            length *= 2;
        if (length != nodes.Length)
            Array.Resize(ref nodes, length);
        // Switching the field's cells off frees all their ids at once; scrolling the field moves
        // all its proxies at once.
        freeIds.EnsureCapacity(proxies);
        moveBuffer.EnsureCapacity(proxies);
    }

    /// <summary>Makes the lists of the cells that a proxy covering <paramref name="aabb"/> would go into.</summary>
    internal void ReserveCells(in AABB aabb)
    {
        CellRange(Fatten(aabb, default), out var x0, out var y0, out var x1, out var y1);
        if (IsOversized(x0, y0, x1, y1))
            return;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                var key = Key(x, y);
                if (!cells.ContainsKey(key))
                    cells[key] = NewCellList();
            }
        }
    }

    public int AddProxy(ref AABB aabb)
    {
        var id = freeIds.Count > 0 ? freeIds.Pop() : nodeCount++;
        if (id >= nodes.Length)
            Array.Resize(ref nodes, nodes.Length * 2);
        ref var node = ref nodes[id];
        node = new Node { Buffered = node.Buffered, InUse = true, Fat = Fatten(aabb, default) };
        Insert(id);
        proxyCount++;
        Buffer(id);
        return id;
    }

    // The id may stay in the move buffer: the pair update skips ids no longer in use, and a new
    // proxy that takes the id over was due there anyway. No scan of the buffer, which holds every
    // proxy after a mass switch-on.
    public void RemoveProxy(int proxyId)
    {
        Remove(proxyId);
        ref var node = ref nodes[proxyId];
        node = new Node { Buffered = node.Buffered };
        freeIds.Push(proxyId);
        proxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        ref var node = ref nodes[proxyId];
        if (node.Fat.Contains(ref aabb))
            return;
        node.Fat = Fatten(aabb, displacement);
        CellRange(node.Fat, out var x0, out var y0, out var x1, out var y1);
        // Whether a proxy is oversized follows from its cell range alone, so the range decides.
        if (x0 != node.X0 || y0 != node.Y0 || x1 != node.X1 || y1 != node.Y1)
        {
            Remove(proxyId);
            Insert(proxyId);
        }
        Buffer(proxyId);
    }

    public void TouchProxy(int proxyId) => Buffer(proxyId);

    private void Buffer(int id)
    {
        ref var node = ref nodes[id];
        if (node.Buffered)
            return;
        node.Buffered = true;
        moveBuffer.Add(id);
    }

    public void GetFatAABB(int proxyId, out AABB aabb) => aabb = nodes[proxyId].Fat;

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => nodes[proxyId].Proxy = proxy;

    public FixtureProxy GetProxy(int proxyId) => nodes[proxyId].Proxy;

    public bool TestOverlap(int proxyIdA, int proxyIdB) => AABB.TestOverlap(ref nodes[proxyIdA].Fat, ref nodes[proxyIdB].Fat);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairBuffer.Clear();
        var movingCollected = false;
        foreach (var id in moveBuffer)
        {
            nodes[id].Buffered = false;
            if (!nodes[id].InUse)
                continue;
            if (IsStatic(id))
            {
                // A moved static proxy can only pair with a moving one: check those, not its cells
                // full of static neighbours (a scrolled field moves thousands at once).
                if (!movingCollected)
                {
                    CollectMoving();
                    movingCollected = true;
                }
                foreach (var other in movingProxies)
                    if (AABB.TestOverlap(ref nodes[id].Fat, ref nodes[other].Fat))
                        AddPair(id, other);
                continue;
            }
            NextStamp();
            nodes[id].Stamp = stamp;
            Collect(nodes[id].Fat);
            foreach (var other in candidates)
                AddPair(id, other);
        }
        moveBuffer.Clear();
        pairBuffer.Sort();
        var previous = -1L;
        foreach (var pair in pairBuffer)
        {
            if (pair == previous)
                continue;
            previous = pair;
            callback((int)(pair / int.MaxValue), (int)(pair % int.MaxValue));
        }
    }

    private void AddPair(int a, int b) => pairBuffer.Add(Math.Min(a, b) * (long)int.MaxValue + Math.Max(a, b));

    private void CollectMoving()
    {
        movingProxies.Clear();
        for (var id = 0; id < nodeCount; id++)
            if (nodes[id].InUse && !IsStatic(id))
                movingProxies.Add(id);
    }

    /// <summary>The proxies whose fat boxes overlap the area (valid until the next call).</summary>
    internal List<int> Candidates(ref AABB area)
    {
        NextStamp();
        Collect(area);
        return candidates;
    }

    internal Fixture FixtureOf(int proxyId) => nodes[proxyId].Proxy.Fixture;

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        NextStamp();
        Collect(aabb);
        foreach (var id in candidates)
            if (!callback(id))
                return;
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var subInput = input;
        var p1 = input.Point1;
        var p2 = input.Point2;
        var bounds = new AABB(
            new AVector2(MathF.Min(p1.X, p2.X), MathF.Min(p1.Y, p2.Y)),
            new AVector2(MathF.Max(p1.X, p2.X), MathF.Max(p1.Y, p2.Y)));
        NextStamp();
        Collect(bounds);
        foreach (var id in candidates)
        {
            if (!nodes[id].Fat.RayCast(out _, ref subInput, doInteriorCheck: false))
                continue;
            var value = callback(ref subInput, id);
            if (value == 0f)
                return;
            if (value > 0f)
                subInput.MaxFraction = value;
        }
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        for (var id = 0; id < nodeCount; id++)
        {
            if (!nodes[id].InUse)
                continue;
            Remove(id);
            nodes[id].Fat.LowerBound -= newOrigin;
            nodes[id].Fat.UpperBound -= newOrigin;
            Insert(id);
        }
    }

    // Fills the candidate list with every proxy whose fat box overlaps the area, once per stamp.
    private void Collect(AABB area)
    {
        candidates.Clear();
        CellRange(area, out var x0, out var y0, out var x1, out var y1);
        if (!IsOversized(x0, y0, x1, y1))
        {
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    if (cells.TryGetValue(Key(x, y), out var list))
                        foreach (var id in list)
                            Consider(id, ref area);
        }
        else
        {
            // A query over a huge area: walk the proxies instead of the cells.
            for (var id = 0; id < nodeCount; id++)
                if (nodes[id].InUse && !nodes[id].Oversized)
                    Consider(id, ref area);
        }
        foreach (var id in oversized)
            Consider(id, ref area);
    }

    private void Consider(int id, ref AABB area)
    {
        ref var node = ref nodes[id];
        if (node.Stamp == stamp)
            return;
        node.Stamp = stamp;
        if (AABB.TestOverlap(ref node.Fat, ref area))
            candidates.Add(id);
    }

    private bool IsStatic(int id) => nodes[id].Proxy.Fixture?.Body?.BodyType == BodyType.Static;

    private void NextStamp()
    {
        if (++stamp != int.MaxValue)
            return;
        stamp = 1;
        for (var id = 0; id < nodeCount; id++)
            nodes[id].Stamp = 0;
    }

    private void Insert(int id)
    {
        ref var node = ref nodes[id];
        CellRange(node.Fat, out node.X0, out node.Y0, out node.X1, out node.Y1);
        node.Oversized = IsOversized(node.X0, node.Y0, node.X1, node.Y1);
        if (node.Oversized)
        {
            oversized.Add(id);
            return;
        }
        for (var x = node.X0; x <= node.X1; x++)
        {
            for (var y = node.Y0; y <= node.Y1; y++)
            {
                var key = Key(x, y);
                if (!cells.TryGetValue(key, out var list))
                    cells[key] = list = NewCellList();
                list.Add(id);
            }
        }
    }

    private void Remove(int id)
    {
        ref var node = ref nodes[id];
        if (node.Oversized)
        {
            oversized.Remove(id);
            return;
        }
        for (var x = node.X0; x <= node.X1; x++)
        {
            for (var y = node.Y0; y <= node.Y1; y++)
            {
                var key = Key(x, y);
                if (!cells.TryGetValue(key, out var list) || !list.Remove(id) || list.Count > 0)
                    continue;
                // An empty cell finds nothing, as a missing one: its list goes back for reuse.
                cells.Remove(key);
                spareCellLists.Push(list);
            }
        }
    }

    private List<int> NewCellList()
    {
        if (spareCellLists.Count > 0)
            return spareCellLists.Pop();
        // Room to take every list back at once (the field's cells all switched off after a shot)
        // without growing the stack then.
        spareCellLists.EnsureCapacity(++cellListsMade);
        return new List<int>(CellListCapacity);
    }

    private static AABB Fatten(AABB aabb, AVector2 displacement)
    {
        var r = new AVector2(Settings.AABBExtension, Settings.AABBExtension);
        var fat = new AABB(aabb.LowerBound - r, aabb.UpperBound + r);
        var d = displacement * Settings.AABBMultiplier;
        if (d.X < 0f)
            fat.LowerBound.X += d.X;
        else
            fat.UpperBound.X += d.X;
        if (d.Y < 0f)
            fat.LowerBound.Y += d.Y;
        else
            fat.UpperBound.Y += d.Y;
        return fat;
    }

    private static void CellRange(AABB box, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Cell(box.LowerBound.X);
        y0 = Cell(box.LowerBound.Y);
        x1 = Cell(box.UpperBound.X);
        y1 = Cell(box.UpperBound.Y);
    }

    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -1_000_000f, 1_000_000f);

    private static bool IsOversized(int x0, int y0, int x1, int y1) => (long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerProxy;

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}

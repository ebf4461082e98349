namespace HexPop.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation (a quaternion, about z in practice) and
/// scale, under an optional parent. World values are computed lazily and cached; a change marks
/// the transform and its descendants dirty and bumps <see cref="WorldVersion"/>, which physics
/// uses to move static colliders that follow their transforms.
/// </summary>
public sealed class Transform : Component
{
    // Made with the first child, or when game code first asks for the list, which it may keep
    // and watch: most objects (every ball, every effect's part) never have a child, and an empty
    // list for each was 32 bytes of every copy.
    private List<Transform>? children;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;

    private bool dirty = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;

    /// <summary>Bumped each time the world placement of this transform may have changed.</summary>
    internal int WorldVersion { get; private set; }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
                t = t.parent;
            return t;
        }
    }

    /// <summary>The children, in order: the live list, which changes as children come and go.</summary>
    public IReadOnlyList<Transform> Children => children ??= [];

    public int ChildCount => children?.Count ?? 0;

    public Transform GetChild(int index) => children is { } list ? list[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "the transform has no children");

    public int GetSiblingIndex() => parent?.children!.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
            return;
        var siblings = parent.children!;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>Room for <paramref name="count"/> children, for a copy that is about to get them all.</summary>
    internal void ReserveChildren(int count)
    {
        if (count > 0)
            (children ??= new List<Transform>(count)).EnsureCapacity(count);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the root), as the last
    /// child. With <paramref name="worldPositionStays"/> the world placement is kept and the
    /// local values change; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent && newParent is not null)
            return;
        for (var t = newParent; t is not null; t = t.parent)
            if (ReferenceEquals(t, this))
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");

        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        parent?.children!.Remove(this);
        parent = newParent;
        parent?.AddChild(this);
        SceneObject.HierarchyChanged();

        if (worldPositionStays)
        {
            localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            localScale = parent is null ? scale : Divide(scale, parent.LossyScale);
        }
        MarkDirty();

        var isActive = SceneObject.ActiveInHierarchy;
        if (wasActive != isActive && SceneObject.runtime is not null && !SceneObject.IsTemplate)
            SceneObject.runtime.Lifecycle.HierarchyActivationChanged(SceneObject, isActive);
    }

    /// <summary>The child at a path "A/B" of names below this transform (inactive ones too), or null.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    // Walks the path's parts in place: the game looks objects up by path every frame.
    internal Transform? Find(ReadOnlySpan<char> path)
    {
        var t = this;
        foreach (var range in path.Split('/'))
        {
            var part = path[range];
            if (part.IsEmpty)
                continue;
            Transform? next = null;
            if (t.children is null)
                return null;
            foreach (var c in t.children)
            {
                if (!c.destroyed && part.SequenceEqual(c.Name))
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
                return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (ReferenceEquals(t, other))
                return true;
        return false;
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldPosition;
        }
        set
        {
            localPosition = parent is null ? value : parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            localRotation = parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
            MarkDirty();
        }
    }

    /// <summary>World scale as the product of the scales up the tree (exact for turns about z with uniform scales).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    /// <summary>World rotation as Euler angles in degrees (x and y are 0 for turns about z).</summary>
    public Vector3 EulerAngles
    {
        get => new(0, 0, MathUtil.ZAngle(Rotation));
        set => Rotation = MathUtil.ZRotation(value.Z);
    }

    public Vector3 LocalEulerAngles
    {
        get => new(0, 0, MathUtil.ZAngle(localRotation));
        set => LocalRotation = MathUtil.ZRotation(value.Z);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns about z by <paramref name="eulers"/>.Z degrees, in local space.</summary>
    public void Rotate(Vector3 eulers) => LocalRotation = Quaternion.Normalize(localRotation * MathUtil.ZRotation(eulers.Z));

    public void Translate(Vector3 delta) => Position += delta;

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return worldPosition + Vector3.Transform(local * lossyScale, worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var local = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return Divide(local, lossyScale);
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    private void Refresh()
    {
        if (!dirty)
            return;
        if (parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            parent.Refresh();
            worldPosition = parent.worldPosition + Vector3.Transform(localPosition * parent.lossyScale, parent.worldRotation);
            worldRotation = parent.worldRotation * localRotation;
            lossyScale = parent.lossyScale * localScale;
        }
        dirty = false;
    }

    // A dirty transform always has dirty descendants, so marking stops at one that already is.
    private void MarkDirty()
    {
        SceneObject.runtime?.NoteTransformChange();
        MarkDirtyTree();
    }

    private void MarkDirtyTree()
    {
        if (dirty)
            return;
        dirty = true;
        WorldVersion++;
        if (children is null)
            return;
        foreach (var c in children)
            c.MarkDirtyTree();
    }

    private void AddChild(Transform child) => (children ??= []).Add(child);

    internal void DetachFromParentForDestroy()
    {
        parent?.children!.Remove(this);
        parent = null;
        SceneObject.HierarchyChanged();
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    private static Vector3 Divide(Vector3 a, Vector3 b)
        => new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}

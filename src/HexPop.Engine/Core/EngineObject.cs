namespace HexPop.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null through
/// <c>==</c> and converts to false, so cell occupancy and other "is it still there" tests stay
/// one comparison; <see cref="object.Equals(object)"/> stays identity, so lists still find it.
/// </summary>
public abstract class EngineObject
{
    private static int lastId;

    /// <summary>Set once the object has been removed at the end of a frame.</summary>
    internal bool destroyed;

    /// <summary>Set when <see cref="Destroy(EngineObject, float)"/> has been asked for.</summary>
    internal bool destroyRequested;

    public int InstanceId { get; } = Interlocked.Increment(ref lastId);

    public abstract string Name { get; set; }

    /// <summary>True once the object has been removed; until then it is fully alive.</summary>
    public bool IsDestroyed => destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aGone = a is null || a.destroyed;
        var bGone = b is null || b.destroyed;
        if (aGone || bGone)
            return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>
    /// Removes the object at the end of the frame in which the delay has passed (step 9 of
    /// <see cref="Runtime.Frame"/>); until then it keeps running and compares unequal to null.
    /// Destroying a scene object destroys its children and components.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed)
            return;
        Runtime.Require().Destroy(obj, delay);
    }

    /// <summary>Copies a template (or a live object) with its whole tree; see <see cref="Instantiator"/>.</summary>
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Instantiator.Copy(Runtime.Require(), template, parent, position, rotation);

    public static SceneObject Instantiate(SceneObject template, Transform? parent = null)
        => Instantiator.Copy(Runtime.Require(), template, parent, null, null);

    /// <summary>Copies the template that holds <paramref name="component"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T component, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Instantiator.Copy(Runtime.Require(), component.SceneObject, parent, position, rotation);
        return (T)copy.GetComponent(component.GetType())!;
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.Transform.Root.SceneObject.persistent = true;
}

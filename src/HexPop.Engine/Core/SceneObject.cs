using System.Reflection;

namespace HexPop.Engine;

/// <summary>
/// An object of a scene (or of a template): a name, a tag, a physics layer, a transform and
/// components. Creating one outside a template adds it to the current runtime's scene, active.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components;
    private string name;
    private int layer;
    private bool activeSelf = true;

    // Anything that can flip an object's ActiveInHierarchy bumps this; each object keeps its last
    // answer with the version it was worked out at, so the walk up the parents runs once per change
    // and not on every query (routines, physics and the draw ask it for every object every frame).
    private static long hierarchyVersion;
    private long activeVersion = -1;
    private bool activeInHierarchy;

    internal readonly Runtime? runtime;
    internal bool persistent;
    internal bool dying;

    /// <summary>Creates an object in the current scene.</summary>
    public SceneObject(string name = "Object") : this(name, Runtime.Require(), isTemplate: false)
    {
    }

    // componentRoom: room for this many components, the transform included. A copy knows how many
    // it gets; a list left to grow holds room for four from its first.
    internal SceneObject(string name, Runtime? runtime, bool isTemplate, int componentRoom = 0)
    {
        components = componentRoom > 0 ? new List<Component>(componentRoom) : [];
        this.name = name;
        this.runtime = runtime;
        IsTemplate = isTemplate;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (!isTemplate)
            runtime?.Register(this);
    }

    /// <summary>Creates the root of a template: an object tree outside every scene that never runs.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, Runtime.Current, isTemplate: true);

    public override string Name
    {
        get => name;
        set => name = value ?? "";
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer 0–31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            if (layer == value)
                return;
            layer = value;
            runtime?.Physics.OnLayerChanged(this);
        }
    }

    public Transform Transform { get; }

    /// <summary>True for the objects of a template tree: they get no lifecycle calls.</summary>
    public bool IsTemplate { get; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            var version = Volatile.Read(ref hierarchyVersion);
            if (activeVersion != version)
            {
                activeInHierarchy = !destroyed && !dying && activeSelf && !IsTemplate && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);
                activeVersion = version;
            }
            return activeInHierarchy;
        }
    }

    /// <summary>Call after changing what <see cref="ActiveInHierarchy"/> depends on: active flags, parents, dying or destroyed.</summary>
    internal static void HierarchyChanged() => Interlocked.Increment(ref hierarchyVersion);

    public IReadOnlyList<Component> Components => components;

    // The list itself, for the engine's own loops: a foreach over the read-only view boxes its enumerator.
    internal List<Component> ComponentList => components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object; deactivation stops its routines (see <see cref="Behaviour.StartRoutine"/>).</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        HierarchyChanged();
        if (runtime is null || IsTemplate)
            return;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
            runtime.Lifecycle.HierarchyActivationChanged(this, isActive);
    }

    /// <summary>A new child object, at the parent's place, a template when the parent is one.</summary>
    public SceneObject CreateChild(string childName)
    {
        var child = new SceneObject(childName, runtime ?? Runtime.Current, IsTemplate);
        child.layer = layer;
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>Adds a component; on an active object its Awake and OnEnable run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        if (!IsTemplate)
            runtime?.Lifecycle.ComponentAdded(component);
        else
            Instantiator.Prepare(component);
        return component;
    }

    /// <summary>Adds a component during a copy; the copier registers it once its settings are in.</summary>
    internal void AttachWithoutLifecycle(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void SetLayerSilently(int value) => layer = value;

    internal void SetActiveSilently(bool value)
    {
        activeSelf = value;
        HierarchyChanged();
    }

    internal void RemoveComponentEntry(Component component) => components.Remove(component);

    /// <summary>Destroys the component at the end of the frame.</summary>
    public void RemoveComponent(Component component) => Destroy(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed)
                return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed)
                return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed)
                found.Add(t);
        return found;
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        // By index, here and below: a foreach over the read-only view boxes its enumerator at every
        // level, and asking for the list makes one for an object without children.
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return;
        foreach (var c in components)
            if (c is T t && !c.destroyed)
                found.Add(t);
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).SceneObject.CollectInChildren(found, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the method of that name on every behaviour of this object that has one (any
    /// visibility, no parameters or one matching <paramref name="argument"/>). Exceptions are
    /// logged with the object's name; a name no behaviour has is ignored.
    /// </summary>
    public void SendMessage(string method, object? argument = null)
    {
        foreach (var c in components.ToArray())
        {
            if (c is not Behaviour b || c.destroyed)
                continue;
            var target = MethodCache.Find(c.GetType(), method, argument);
            if (target is null)
                continue;
            try
            {
                target.Invoke(b, target.GetParameters().Length == 0 ? null : [argument]);
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, $"{c.GetType().Name}.{method} on '{Name}'");
            }
        }
    }

    /// <summary>
    /// The active object with that name; a path "A/B/C" names an active object A and then its
    /// descendants by name. Null when there is none.
    /// </summary>
    public static SceneObject? Find(string path) => Runtime.Require().FindObject(path);

    /// <summary>The first active object with the tag, in creation order.</summary>
    public static SceneObject? FindWithTag(string tag) => Runtime.Require().FindWithTag(tag);

    /// <summary>Every active object with the tag, in creation order, in a new list.</summary>
    public static List<SceneObject> FindObjectsWithTag(string tag)
    {
        var found = new List<SceneObject>();
        Runtime.Require().FindObjectsWithTag(tag, found);
        return found;
    }

    /// <summary>
    /// Every active object with the tag, in creation order, written over <paramref name="results"/>;
    /// what a search that runs every frame or every shot uses, so it allocates nothing.
    /// </summary>
    public static void FindObjectsWithTag(string tag, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Runtime.Require().FindObjectsWithTag(tag, results);
    }

    /// <summary>The first component of that type on an active object, in creation order.</summary>
    public static T? FindObjectOfType<T>() where T : class => Runtime.Require().FindObjectOfType<T>();

    public static List<T> FindObjectsOfType<T>() where T : class => Runtime.Require().FindObjectsOfType<T>();

    /// <summary>Every scene object alive in the current runtime, in creation order (inactive ones too).</summary>
    public static IReadOnlyList<SceneObject> All => Runtime.Require().Objects;
}

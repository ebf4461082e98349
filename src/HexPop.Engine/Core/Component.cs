namespace HexPop.Engine;

/// <summary>
/// A part of a scene object. Lifecycle: <see cref="Awake"/> once, when the component is on an
/// active object (at once when added, at the end of a scene build or instantiation otherwise);
/// <see cref="OnEnable"/> each time it becomes active and enabled; <see cref="OnDisable"/> when
/// that ends; <see cref="OnDestroy"/> when it is removed, if Awake ran.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? sceneObject;

    internal bool awoken;
    internal bool enabledCalled;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not on an object");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => sceneObject?.Name ?? GetType().Name;
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Whether callbacks should run: always true for plain components, the switch for behaviours.</summary>
    internal virtual bool IsSwitchedOn => true;

    internal void Attach(SceneObject owner) => sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public void SendMessage(string method, object? argument = null) => SceneObject.SendMessage(method, argument);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}

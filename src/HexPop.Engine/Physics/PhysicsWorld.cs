namespace HexPop.Engine;

// Placeholder until the physics adapter lands.
internal sealed class PhysicsWorld(Runtime runtime) : IDisposable
{
    public Runtime Runtime { get; } = runtime;

    public void OnLayerChanged(SceneObject obj)
    {
    }

    public void Step(float dt)
    {
    }

    public void DispatchContacts()
    {
    }

    public void Dispose()
    {
    }
}

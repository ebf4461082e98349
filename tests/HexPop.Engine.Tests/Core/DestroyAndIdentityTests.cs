/*
 * Pins down how destroyed objects compare and how live ones are found. Destroy only requests
 * removal; a host step carries it out, after which the object, its children and its components
 * compare equal to null although the variables still hold them. Lists nevertheless go by identity,
 * and the global searches by name, path and tag pass over inactive branches.
 */
namespace HexPop.Engine.Tests.Core;

public sealed class DestroyAndIdentityTests
{
    [Fact]
    public void ADestroyedObjectComparesEqualToNullFromTheEndOfTheFrameThatRemovesIt()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("ball");
        var child = obj.CreateChild("shine");
        var probe = obj.AddComponent<Probe>();

        EngineObject.Destroy(obj);
        // Still alive between the request and the step, so code later in the same frame can go on
        // using it.
        Assert.False(obj == null);
        host.Step();

        // The three variables were never reassigned, so the engine's own == must answer here; the
        // child and the component go with their object.
        Assert.True(obj == null);
        Assert.True(child == null);
        Assert.True(probe == null);
        Assert.False(obj);
        Assert.DoesNotContain(obj, SceneObject.All);
        Assert.Null(SceneObject.Find("ball"));
    }

    [Fact]
    public void ADelayedDestroyTakesEffectInTheFrameItsDelayRunsOut()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("ball");
        EngineObject.Destroy(obj, 1f);

        // At 1/60 s a step, 59 steps come to about 0.983 s, short of the 1 s delay; the sixtieth
        // reaches it.
        host.Step(59);
        Assert.False(obj == null);
        host.Step();
        Assert.True(obj == null);
    }

    [Fact]
    public void ListsOfObjectsAreSearchedByIdentity()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("ball");
        var second = new SceneObject("ball");
        var list = new List<SceneObject> { first, second };

        Assert.Equal(1, list.IndexOf(second));
        // The two share a name, so equality cannot rest on it.
        Assert.NotEqual(first, second);
        EngineObject.Destroy(first);
        host.Step();
        // A destroyed element is still itself in the list, though it compares equal to null.
        Assert.Contains(first, list);
        Assert.True(list.Remove(first));
        Assert.Same(second, Assert.Single(list));
    }

    [Fact]
    public void ObjectsAreFoundByPathNameAndTagAndListedWhileActive()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Canvas");
        var panel = root.CreateChild("Panel");
        var label = panel.CreateChild("Label");
        label.Tag = "score";

        Assert.Same(label, SceneObject.Find("Canvas/Panel/Label"));
        Assert.Same(label.Transform, root.Transform.Find("Panel/Label"));
        Assert.Same(label, SceneObject.FindWithTag("score"));
        Assert.Contains(panel, SceneObject.All);

        // Label itself stays active; its inactive parent is enough to hide it from the global
        // searches, while Transform.Find still walks down to it.
        panel.SetActive(false);
        Assert.Null(SceneObject.Find("Canvas/Panel/Label"));
        Assert.Null(SceneObject.FindWithTag("score"));
        Assert.Same(label.Transform, root.Transform.Find("Panel/Label"));
    }

    private sealed class Probe : Behaviour
    {
    }
}

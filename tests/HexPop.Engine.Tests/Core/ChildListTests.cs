/*
 * Checks that child and component lists behave as lists of their own, on copies instantiated from
 * a template under a HeadlessHost. One test holds a list read while empty and watches later
 * additions, reordering and destruction appear in it. The other grows a copy past its template's
 * counts and then checks that the template's counts have not moved.
 */
namespace HexPop.Engine.Tests.Core;

// A transform makes its child list with its first child, and a copy sizes its component and
// child lists to the template's: the lists must still behave as lists of their own.
public sealed class ChildListTests
{
    private sealed class Marker : Behaviour
    {
        public int Index;
    }

    [Fact]
    public void AChildListAskedForBeforeAnyChildShowsTheChildrenAddedLaterAndIsNotShared()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("leaf");
        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);

        // This reference is read once, before any child exists, and asserted on to the end, so a
        // list swapped for a new one at the first add would stay empty here.
        var held = first.Transform.Children;
        Assert.Empty(held);
        Assert.Equal(0, first.Transform.ChildCount);
        Assert.Null(first.Transform.Find("a"));

        var a = first.CreateChild("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(first.Transform);

        Assert.Equal(["a", "b"], held.Select(t => t.Name));
        Assert.Same(b.Transform, first.Transform.GetChild(1));
        Assert.Same(a.Transform, first.Transform.Find("a"));
        // Moving b to index 0 pushes a from 0 to 1, and the held list shows it without being read
        // again.
        b.Transform.SetSiblingIndex(0);
        Assert.Equal(["b", "a"], held.Select(t => t.Name));
        Assert.Equal(1, a.Transform.GetSiblingIndex());

        // Both copies come from one template, so an empty list shared between them would show a
        // and b here.
        Assert.Empty(second.Transform.Children);
        Assert.Equal(0, second.Transform.ChildCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => second.Transform.GetChild(0));

        // The child leaves the list during the step, not at the Destroy call.
        EngineObject.Destroy(a);
        host.Step();
        Assert.Equal(["b"], held.Select(t => t.Name));
    }

    [Fact]
    public void ACopySizedToItsTemplateKeepsItsOrderAndTakesMoreComponentsAndChildren()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("effect");
        for (var i = 0; i < 5; i++)
            template.AddComponent<Marker>().Index = i;
        template.CreateChild("one");
        template.CreateChild("two").CreateChild("deep");

        var copy = EngineObject.Instantiate(template);
        Assert.Equal([0, 1, 2, 3, 4], copy.GetComponents<Marker>().Select(m => m.Index));
        Assert.Equal(["one", "two"], copy.Transform.Children.Select(t => t.Name));
        // From deep, Parent is two and its Parent the root; identity with the copy's transform
        // shows the links were rebuilt inside the copy.
        Assert.Same(copy.Transform, copy.Transform.Find("two/deep")!.Parent!.Parent);

        copy.AddComponent<Marker>().Index = 5;
        copy.CreateChild("three");
        Assert.Equal([0, 1, 2, 3, 4, 5], copy.GetComponents<Marker>().Select(m => m.Index));
        Assert.Equal(["one", "two", "three"], copy.Transform.Children.Select(t => t.Name));
        Assert.Equal(5, template.GetComponents<Marker>().Count);
        Assert.Equal(2, template.Transform.ChildCount);
    }
}

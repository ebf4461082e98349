/*
 * Covers lookup by path and by tag, and the pool of reusable lists. Paths start at an active
 * object's name and go down one child level per part. The tag search into a caller's list replaces
 * what the list held and, like the path search, must not allocate when repeated.
 */
namespace HexPop.Engine.Tests.Core;

public sealed class LookupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes of it afterwards, so
    /// each case starts with a host of its own.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Canvas", "Canvas")]
    [InlineData("Canvas/Panel/Button", "Button")]
    [InlineData("Canvas//Panel/", "Panel")] // empty parts are skipped
    [InlineData("Canvas/Button", null)] // a grandchild is not a child
    [InlineData("Canvas/Panel/Butt", null)]
    [InlineData("/Canvas", null)]
    [InlineData("Canva", null)]
    public void APathNamesAnActiveObjectAndThenItsDescendants(string path, string? expected)
    {
        var canvas = new SceneObject("Canvas");
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(canvas.Transform);
        new SceneObject("Button").Transform.SetParent(panel.Transform);

        Assert.Equal(expected, SceneObject.Find(path)?.Name);
    }

    [Fact]
    public void LookupsByPathAndByTagIntoAListAllocateNothing()
    {
        var canvas = new SceneObject("Canvas");
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(canvas.Transform);
        var first = new SceneObject("first") { Tag = "Cell" };
        new SceneObject("other") { Tag = "Ball" };
        var hidden = new SceneObject("hidden") { Tag = "Cell" };
        // Carries the searched tag but is inactive, so it must be missing from the results.
        hidden.SetActive(false);
        var second = new SceneObject("second") { Tag = "Cell" };
        // Starts with an unrelated object to show that the search empties the list before filling
        // it.
        var found = new List<SceneObject> { panel };

        // Run once before measuring, so that the list has already grown to the size it needs.
        SceneObject.FindObjectsWithTag("Cell", found);
        Assert.Equal([first, second], found);

        // Counts this thread only, so allocations by tests on other threads do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            SceneObject.FindObjectsWithTag("Cell", found);
            Assert.Same(panel, SceneObject.Find("Canvas/Panel"));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([first, second], found);
        Assert.Equal(found, SceneObject.FindObjectsWithTag("Cell"));
    }

    [Fact]
    public void APooledListComesEmptyAndNestedRentsGetListsOfTheirOwn()
    {
        var outer = ListPool<int>.Rent();
        outer.Add(1);
        // The first list is still out, so the pool must hand over a different one.
        var inner = ListPool<int>.Rent();
        Assert.NotSame(outer, inner);
        inner.Add(2);
        ListPool<int>.Return(inner);
        ListPool<int>.Return(outer);

        var again = ListPool<int>.Rent();
        Assert.Empty(again);
        // Either returned list may come back, so the order of reuse is left open; both went back
        // with an element in them, yet the rented one must be empty.
        Assert.True(ReferenceEquals(again, outer) || ReferenceEquals(again, inner));
        ListPool<int>.Return(again);
    }
}

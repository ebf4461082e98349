/*
 * Checks when scenes change and what survives. LoadSceneNow builds a scene at once, whereas
 * SceneManager.LoadScene is a request carried out by the next step, which replaces the objects not
 * marked to be kept. A new scene's first frame must also run a full garbage collection, and an
 * unknown name must leave the current scene standing.
 */
namespace HexPop.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    [Fact]
    public void ASceneLoadsAtTheNextFrameBoundaryAndKeepsDontDestroyOnLoadObjects()
    {
        using var host = new HeadlessHost();
        host.Runtime.RegisterScene("menu", () => new SceneObject("PlayButton"));
        host.Runtime.RegisterScene("map", () => new SceneObject("Map"));
        host.Runtime.LoadSceneNow("menu");
        var music = new SceneObject("Music");
        // Without this call the music would go with the menu, as the button does.
        EngineObject.DontDestroyOnLoad(music);
        var button = SceneObject.Find("PlayButton")!;

        SceneManager.LoadScene("map");
        // Checked before the step: the request alone changes neither the active scene nor its
        // objects.
        Assert.Equal("menu", SceneManager.ActiveScene);
        Assert.False(button == null);
        host.Step();

        Assert.Equal("map", SceneManager.ActiveScene);
        Assert.True(button == null);
        Assert.False(music == null);
        Assert.NotNull(SceneObject.Find("Map"));
    }

    [Fact]
    public void TheFirstFrameAfterASceneLoadEndsWithACollection()
    {
        using var host = new HeadlessHost();
        host.Runtime.RegisterScene("menu", () => new SceneObject("PlayButton"));
        host.Runtime.RegisterScene("map", () => new SceneObject("Map"));
        host.Runtime.LoadSceneNow("menu");

        // Counts full collections. The number only grows, so any rise across the step means that
        // one ran.
        var collections = GC.CollectionCount(2);
        host.Step();
        Assert.True(GC.CollectionCount(2) > collections, "no collection after the first scene's first frame");

        SceneManager.LoadScene("map");
        // Read again after the request, so only a collection within the step counts.
        collections = GC.CollectionCount(2);
        host.Step();
        Assert.True(GC.CollectionCount(2) > collections, "no collection after a load's first frame");
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndTheCurrentOneStays()
    {
        using var host = new HeadlessHost();
        host.Runtime.RegisterScene("menu", () => new SceneObject("PlayButton"));
        host.Runtime.LoadSceneNow("menu");

        SceneManager.LoadScene("nowhere");
        host.Step();

        Assert.Equal("menu", SceneManager.ActiveScene);
        Assert.NotNull(SceneObject.Find("PlayButton"));
        // The failure reaches the log as an error naming the scene, and neither the call nor the
        // step throws.
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("nowhere"));
    }
}

/*
 * Drives animation clips through the engine one fixed frame at a time and checks poses, events and
 * play state. Make attaches a clip and a Probe to a template and instantiates it, which starts the
 * clip; EngineScope then advances the frames, and the Probe notes which event methods were called
 * and on which frame. The scope must exist before objects are made, and it also collects the
 * logged errors that some tests count.
 */
using HexPop.Engine.Tests.Rendering;

namespace HexPop.Engine.Tests.Animation;

public sealed class AnimationTests
{
    // 1/8 s frames add up exactly in floats, so frame numbers can be asserted.
    private const float Step = 0.125f;

    /// <summary>
    /// Clip events reach these private methods by name, so renaming one breaks the match with the
    /// strings in the clips. Each call is stored with its frame number to show when it came as well
    /// as how often.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<(string What, int Frame)> Calls = [];

        private void Ping(string word) => Calls.Add(($"Ping {word}", Time.FrameCount));

        private void Tick() => Calls.Add(("Tick", Time.FrameCount));

        private void OnFinished() => Calls.Add(("OnFinished", Time.FrameCount));
    }

    /// <summary>
    /// Moves 2 units along X in one second, so each 1/8 s frame adds 0.25. Ping falls on frame 4
    /// and the end on frame 8; a null endEvent leaves the clip without an end call.
    /// </summary>
    private static AnimationClip Slide(string? endEvent = "OnFinished")
    {
        var clip = new AnimationClip("slide")
            .AddPositionKey(0, Vector3.Zero)
            .AddPositionKey(1, new Vector3(2, 0, 0))
            .AddEvent(0.5f, "Ping", "half");
        clip.EndEvent = endEvent;
        return clip;
    }

    private static (SceneObject Obj, Pieces Pieces) Make(AnimationClip clip)
    {
        var template = SceneObject.CreateTemplate("dialog");
        // The full name is needed because plain Animation would resolve to this test namespace.
        var anim = template.AddComponent<HexPop.Engine.Animation>();
        anim.Clip = clip;
        template.AddComponent<Probe>();
        var obj = SceneObject.Instantiate(template);
        // The components are fetched from the copy, since the template's own ones are not the ones
        // that play.
        return (obj, new Pieces(obj.GetComponent<HexPop.Engine.Animation>()!, obj.GetComponent<Probe>()!));
    }

    /// <summary>
    /// A positional record, so tests can take it apart in the same pattern as the object: (obj,
    /// (anim, probe)).
    /// </summary>
    private sealed record Pieces(HexPop.Engine.Animation Anim, Probe Probe);

    [Fact]
    public void AOnceClipMovesFrameByFrameFiresItsEventOnceAndFinishesOnce()
    {
        using var scope = new EngineScope();
        var (obj, (anim, probe)) = Make(Slide());

        Assert.True(anim.IsPlayingClip("slide"));
        for (var frame = 1; frame <= 8; frame++)
        {
            scope.Runtime.Frame(Step);
            Assert.Equal(0.25f * frame, obj.Transform.LocalPosition.X, 5);
        }
        // Frames past the end show that neither event repeats and that the last pose is held.
        scope.Frames(5, Step);

        Assert.Equal([("Ping half", 4), ("OnFinished", 8)], probe.Calls);
        Assert.False(anim.IsPlaying);
        Assert.Equal(2f, obj.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void AClipWithoutAnEndEventEndsSilentlyAndALoopNeverEnds()
    {
        using var scope = new EngineScope();
        var (_, (_, quiet)) = Make(Slide(endEvent: null));
        // A cycle lasts two frames, and the event at 0.1 s is passed in the first of them, so 16
        // frames give 8 ticks.
        var loopClip = new AnimationClip("pulse", 0.25f, WrapMode.Loop).AddScaleKey(0, Vector3.One).AddScaleKey(0.25f, Vector3.One * 2).AddEvent(0.1f, "Tick");
        // An end event is set on purpose: a looping clip must still never call it.
        loopClip.EndEvent = "OnFinished";
        var (looped, (loopAnim, ticks)) = Make(loopClip);

        scope.Frames(16, Step); // 2 s: 8 cycles of the loop

        Assert.Equal([("Ping half", 4)], quiet.Calls);
        Assert.Equal(8, ticks.Calls.Count(c => c.What == "Tick"));
        Assert.DoesNotContain(ticks.Calls, c => c.What == "OnFinished");
        Assert.True(loopAnim.IsPlaying);
        scope.Runtime.Frame(Step); // 0.125 into a cycle: halfway up
        Assert.Equal(1.5f, looped.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void CopiesShareClipsButNotTheirPlayhead()
    {
        using var scope = new EngineScope();
        var clip = Slide();
        var (a, (animA, _)) = Make(clip);
        scope.Frames(2, Step);
        var (b, (animB, _)) = Make(clip);
        scope.Frames(2, Step);
        // By now the first copy has run four frames, 0.5 s, and stopping leaves it at X = 1. The
        // second began two frames later and reaches the same 0.5 s after the last two frames, so
        // equal positions prove separate playheads.
        animA.Stop();
        scope.Frames(2, Step);

        Assert.False(animA.IsPlaying);
        Assert.True(animB.IsPlaying);
        Assert.Equal(1.0f, a.Transform.LocalPosition.X, 5);
        Assert.Equal(1.0f, b.Transform.LocalPosition.X, 5);
        Assert.Equal(0.5f, animB.Time, 5);
    }

    [Fact]
    public void TracksReachChildrenAndFadeSpritesAndImages()
    {
        using var scope = new EngineScope();
        var template = SceneObject.CreateTemplate("dialog");
        var panel = template.CreateChild("Panel");
        var sprite = panel.AddComponent<SpriteRenderer>();
        var image = panel.AddComponent<Image>();
        var anim = template.AddComponent<HexPop.Engine.Animation>();
        // The last argument names the child that a track drives. The single rotation key holds 90
        // degrees throughout, while scale and alpha are halfway after two frames, 0.25 of 0.5 s.
        anim.Clip = new AnimationClip("show")
            .AddScaleKey(0, Vector3.Zero, "Panel")
            .AddScaleKey(0.5f, Vector3.One, "Panel")
            .AddRotationKey(0.5f, 90, "Panel")
            .AddAlphaKey(0, 0, "Panel")
            .AddAlphaKey(0.5f, 1, "Panel")
            .AddAlphaKey(0, 1, "Missing");

        var copy = SceneObject.Instantiate(template);
        var copyPanel = copy.Transform.Find("Panel")!;
        Assert.Equal(Vector3.Zero, copyPanel.LocalScale); // the first pose is taken at once
        scope.Frames(2, Step);

        Assert.Equal(0.5f, copyPanel.LocalScale.X, 5);
        Assert.Equal(0.5f, copyPanel.SceneObject.GetComponent<SpriteRenderer>()!.Color.A, 5);
        Assert.Equal(0.5f, copyPanel.SceneObject.GetComponent<Image>()!.Color.A, 5);
        Assert.Equal(90f, copyPanel.LocalEulerAngles.Z, 3);
        Assert.Equal(1f, sprite.Color.A); // the template is untouched
        Assert.Equal(1f, image.Color.A);
        // The track without a target is reported once, not on each frame, and the other tracks
        // keep working.
        Assert.Single(scope.Errors, e => e.Contains("Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void DeactivatingStopsAndReactivatingReplaysFromTheStart()
    {
        using var scope = new EngineScope();
        var (obj, (anim, probe)) = Make(Slide());
        // Six frames reach 0.75 s: past the event at 0.5 s but short of the end, so the first run
        // adds one Ping and no OnFinished.
        scope.Frames(6, Step);
        obj.SetActive(false);
        Assert.False(anim.IsPlaying);
        scope.Frames(4, Step);
        obj.SetActive(true);
        // The start pose is back as soon as the object is active, before any frame has run.
        Assert.Equal(0f, obj.Transform.LocalPosition.X);
        scope.Frames(8, Step);

        Assert.Equal(["Ping half", "Ping half", "OnFinished"], probe.Calls.Select(c => c.What));
    }

    [Fact]
    public void PlayingByNameAndUnknownNames()
    {
        using var scope = new EngineScope();
        var (_, (anim, _)) = Make(Slide());
        var spin = new AnimationClip("spin", 1).AddRotationKey(0, 0).AddRotationKey(1, 180);
        anim.AddClip(spin);

        Assert.Same(spin, anim["spin"]);
        Assert.True(anim.Play("spin"));
        Assert.True(anim.IsPlayingClip("spin"));
        Assert.False(anim.IsPlayingClip("slide"));
        // An unknown name returns false and logs one error, and the clip already playing carries
        // on.
        Assert.False(anim.Play("nothing"));
        Assert.True(anim.IsPlayingClip("spin"));
        Assert.Single(scope.Errors, e => e.Contains("nothing", StringComparison.Ordinal));
    }
}

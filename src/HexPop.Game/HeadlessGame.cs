using HexPop.Engine;

namespace HexPop.Game;

/// <summary>
/// The game with no window: a <see cref="HeadlessHost"/> with the game's scenes registered and the
/// first scene loaded. Starting one resets every class-wide field of the game, as a new process
/// would, so game tests that start one must not run in parallel with each other.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly HeadlessHost host;
    private readonly InputRecorder? recorder;
    private readonly InputReplayer? replayer;
    private readonly string? replayFolder;

    private HeadlessGame(GameOptions options, TextWriter? recordTo = null, InputRecording? replay = null, string? replayFolder = null)
    {
        Options = options;
        ClassWideState.ResetAll();
        host = new HeadlessHost(new HeadlessOptions
        {
            DataDirectory = options.DataDir,
            Seed = options.Seed,
            Development = options.Dev,
            ScreenWidth = replay?.ScreenWidth ?? 600,
            ScreenHeight = replay?.ScreenHeight ?? 960,
            ClockStart = replay?.ClockStart,
        });
        if (recordTo is not null)
        {
            // The preferences are taken as the file holds them before the launch reads or writes any.
            var prefs = File.Exists(host.Runtime.Prefs.Path) ? File.ReadAllText(host.Runtime.Prefs.Path) : null;
            recorder = new InputRecorder(host.Runtime, new InputRecording
            {
                Seed = options.Seed,
                Scene = options.Scene,
                Level = options.Level,
                Development = options.Dev,
                ScreenWidth = host.Runtime.ScreenWidth,
                ScreenHeight = host.Runtime.ScreenHeight,
                ClockStart = host.ClockStart,
                Prefs = prefs,
            }, recordTo);
        }
        if (replay is not null)
        {
            replayer = new InputReplayer(host.Runtime, replay);
            host.BeforeFrame = replayer.BeforeFrame;
            this.replayFolder = replayFolder;
        }
        GameLaunch.Start(host.Runtime, options);
    }

    public static HeadlessGame Start(GameOptions? options = null) => new(options ?? new GameOptions());

    /// <summary>Starts a game that writes its start and every input to <paramref name="to"/> as it runs (see <see cref="InputRecording"/>).</summary>
    public static HeadlessGame Record(GameOptions options, TextWriter to)
    {
        ArgumentNullException.ThrowIfNull(to);
        return new HeadlessGame(options, recordTo: to);
    }

    /// <summary>
    /// Starts the game a recording started, in a throwaway folder holding the recorded preferences,
    /// and feeds it the recorded input frame by frame; <see cref="RunReplay"/> plays it to its end.
    /// </summary>
    public static HeadlessGame Replay(InputRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var folder = ReplayFolder.Create(recording);
        return new HeadlessGame(GameOptions.ForReplay(recording, folder), replay: recording, replayFolder: folder);
    }

    /// <summary>A replay that has run every recorded frame (true for a game that is not a replay).</summary>
    public bool ReplayFinished => replayer?.Finished ?? true;

    /// <summary>Runs the replay's remaining frames; returns <see cref="GameLaunch.Outcome"/>.</summary>
    public string RunReplay()
    {
        if (replayer is null)
            throw new InvalidOperationException("this game is not a replay");
        while (!replayer.Finished && !host.Runtime.QuitRequested)
            host.Step();
        return GameLaunch.Outcome(host.Runtime);
    }

    /// <summary>Ends the recording, if this game records, with the frames run so far.</summary>
    public void FinishRecording() => recorder?.Finish();

    public GameOptions Options { get; }

    public Runtime Runtime => host.Runtime;

    public HeadlessHost Host => host;

    public IReadOnlyList<SoundEvent> Sounds => host.Sounds;

    public IReadOnlyList<LogLine> LogLines => host.LogLines;

    public void Step(int frames = 1) => host.Step(frames);

    public void Run(float seconds) => host.Run(seconds);

    public bool RunUntil(Func<bool> condition, float timeoutSeconds) => host.RunUntil(condition, timeoutSeconds);

    public void PointerDown(Vector2 world) => host.PointerDown(world);

    public void PointerUp(Vector2 world) => host.PointerUp(world);

    public void PointerMove(Vector2 world) => host.PointerMove(world);

    public void Shoot(Vector2 world) => host.Shoot(world);

    public void Key(Key key) => host.Key(key);

    public void Scroll(float notches) => host.Scroll(notches);

    /// <summary>
    /// Presses and releases the pointer on the centre of the active object at <paramref name="path"/>
    /// (a UI button, by its object path), through the same input the player uses.
    /// </summary>
    public void Click(string path)
    {
        host.Runtime.MakeCurrent();
        var target = SceneObject.Find(path) ?? throw new InvalidOperationException($"no active object at '{path}'");
        var centre = target.Transform.Position.XY();
        host.PointerDown(centre);
        host.Step();
        host.PointerUp(centre);
        host.Step();
    }

    public void Dispose()
    {
        recorder?.Finish();
        host.Dispose();
        if (replayFolder is not null)
            ReplayFolder.Delete(replayFolder);
    }
}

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

    private HeadlessGame(GameOptions options)
    {
        Options = options;
        ClassWideState.ResetAll();
        host = new HeadlessHost(new HeadlessOptions
        {
            DataDirectory = options.DataDir,
            Seed = options.Seed,
            Development = options.Dev,
        });
        GameLaunch.Start(host.Runtime, options);
    }

    public static HeadlessGame Start(GameOptions? options = null) => new(options ?? new GameOptions());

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

    public void Dispose() => host.Dispose();
}

using HexPop.Engine;
using HexPop.Game.Scenes;

namespace HexPop.Desktop;

/// <summary>
/// The host's own load test, "hostbench": 1,600 tinted ball sprites that all move every frame, a
/// canvas of 30 text labels (one of them changing every frame) and a looping two-note tone. It
/// exercises drawing, text and sound together, far past what one game screen shows.
/// </summary>
internal static class HostBenchScene
{
    public const string Name = "hostbench";

    public const int Columns = 40;
    public const int Rows = 40;
    public const int LabelCount = 30;

    private static readonly Color[] palette =
    [
        new(0.20f, 0.55f, 1.00f), new(0.25f, 0.85f, 0.35f), new(0.95f, 0.25f, 0.25f),
        new(0.70f, 0.35f, 0.95f), new(1.00f, 0.85f, 0.20f), new(1.00f, 0.55f, 0.15f),
    ];

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.RegisterScene(Name, Build);
    }

    private static void Build()
    {
        var camera = GameScenes.MainCamera().GetComponent<Camera>()!;
        camera.BackgroundColor = new Color(0.09f, 0.11f, 0.22f);

        // 64 texels over 0.36 units: drawn at about 27 px in a 600×960 window, filtered down smoothly.
        var ball = Sprite.Create(GeneratedTextures.ShadedBall(64), 64f / 0.36f, "bench-ball");
        var field = new SceneObject("Balls");
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var i = row * Columns + column;
                var obj = field.CreateChild("ball" + i);
                obj.Transform.Position = new Vector3(-3.8f + column * 0.195f + (row % 2) * 0.0975f, -6.0f + row * 0.3f, 0);
                var renderer = obj.AddComponent<SpriteRenderer>();
                renderer.Sprite = ball;
                renderer.SortingLayerName = "Balls";
                renderer.SortingOrder = i % 7;
                var shade = 0.8f + 0.2f * ((i * 37) % 11) / 10f;
                renderer.Color = (palette[(i * 7 + row) % palette.Length] * shade) with { A = 1f };
                obj.AddComponent<BenchWobble>().Phase = i * 0.37f;
            }
        }

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < LabelCount; i++)
        {
            var label = canvas.SceneObject.CreateChild("Label" + i);
            label.Transform.Position = new Vector3(-2.65f + (i % 3) * 2.65f, 5.6f - (i / 3) * 1.15f, 0);
            var text = label.AddComponent<Text>();
            text.RectTransform.Size = new Vector2(2.5f, 0.6f);
            text.FontSize = 0.36f + (i % 4) * 0.06f;
            text.Bold = i % 2 == 0;
            text.Alignment = (TextAlignment)(i % 9);
            text.Color = i % 5 == 0 ? new Color(1f, 0.9f, 0.3f) : Color.White;
            text.OutlineColor = i % 3 == 0 ? new Color(0.1f, 0.05f, 0.2f) : null;
            text.Value = i == 0 ? "frame 0" : $"Label {i:00}";
            if (i == 0)
                label.AddComponent<BenchFrameLabel>();
        }

        var tone = new SceneObject("Tone").AddComponent<AudioSource>();
        tone.Clip = Tone();
        tone.Loop = true;
        tone.PlayOnAwake = true;
        tone.Play();
    }

    /// <summary>One second of A and E together, a whole number of cycles of each so the loop has no click.</summary>
    private static AudioClip Tone()
    {
        const int rate = 44100;
        var samples = new float[rate];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / rate;
            samples[i] = 0.25f * MathF.Sin(2 * MathF.PI * 440 * t) + 0.15f * MathF.Sin(2 * MathF.PI * 660 * t);
        }
        return AudioClip.Create("bench-tone", samples, rate);
    }
}

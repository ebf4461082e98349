using HexPop.Engine;
using HexPop.Game.Board;
using HexPop.Game.Pieces;
using HexPop.Game.Play;

namespace HexPop.Game.Scenes;

/// <summary>
/// "borderForRoundedLevels": a band across the field just above the launch line, which the
/// turning cluster of a rounded level must not cross. After each shot of a rounded level the
/// field balls that touch its line burst. It is found by queries only: its layer meets nothing,
/// so shots and falling balls pass it, and the aim preview looks through it.
/// </summary>
internal static class RoundedBorder
{
    public const string Name = "borderForRoundedLevels";

    /// <summary>The dashed line shown in rounded levels.</summary>
    public const float LineY = -2.1f;

    // The border check looks within 0.1 of a ball's centre, so the band reaches that much less than
    // a ball's radius above the line: a ball whose edge meets the line bursts. It stops short of
    // the launch line: a press below that line is the launcher buttons', and the pointer goes to
    // the first collider under it.
    private const float Top = LineY + FieldGeometry.BallRadius - 0.1f;
    private const float Bottom = ball.LaunchLine + 0.05f;

    private const float DashLength = 0.28f;
    private const float DashPitch = 0.5f;

    public static void Build()
    {
        var border = new SceneObject(Name) { Layer = Layers.RoundedBorder };
        border.Transform.Position = new Vector3(0f, (Top + Bottom) / 2f, 0f);
        var band = border.AddComponent<BoxCollider2D>();
        band.Size = new Vector2(2f * GameScene.WallX, Top - Bottom);
        band.IsTrigger = true;

        var dashes = new List<SpriteRenderer>();
        var count = (int)(2f * GameScene.WallX / DashPitch);
        var first = -(count - 1) * DashPitch / 2f;
        for (var i = 0; i < count; i++)
        {
            var dash = border.CreateChild("Dash");
            dash.Transform.Position = new Vector3(first + (i * DashPitch), LineY, 0f);
            dash.Transform.LocalScale = new Vector3(DashLength, 0.05f, 1f);
            var renderer = GamePrefabs.AddSprite(dash, "white", "Field");
            renderer.Color = new Color(1f, 0.85f, 0.95f, 0.45f);
            renderer.Enabled = false;
            dashes.Add(renderer);
        }
        border.AddComponent<RoundedBorderLine>().dashes = [.. dashes];
    }
}

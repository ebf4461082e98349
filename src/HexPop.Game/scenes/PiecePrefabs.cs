using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Levels;
using HexPop.Game.Play;

namespace HexPop.Game.Scenes;

/// <summary>
/// The templates of the special field pieces: light, cloud and black hole. Each is the ball
/// template with its own tag and look: named "ball…" so a shot stops on it, with the ball's
/// colliders and layer, and the ball's colour sprites, so a cloud can take a colour.
/// </summary>
internal static class PiecePrefabs
{
    public const string LightPath = LevelPieces.LightPath;
    public const string CloudPath = LevelPieces.CloudPath;
    public const string BlackHolePath = LevelPieces.BlackHolePath;

    public static void Register()
    {
        Resources.Register(LightPath, Piece("ball_light", ball.LightTag, ArtNames.PieceLight));
        Resources.Register(CloudPath, Piece("ball_cloud", ball.CloudTag, ArtNames.PieceCloud));
        Resources.Register(BlackHolePath, Piece("ball_black_hole", ball.BlackHoleTag, ArtNames.PieceBlackHole));
    }

    private static SceneObject Piece(string name, string tag, string art)
    {
        // A fresh ball template: copies of a template are scene objects, never templates.
        var template = GamePrefabs.Ball();
        template.Name = name;
        template.Tag = tag;
        var renderer = template.GetComponent<SpriteRenderer>();
        if (renderer != null)
            renderer.Sprite = GamePrefabs.Art(art);
        return template;
    }
}

using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Board;
using HexPop.Game.Pieces;

namespace HexPop.Game.Scenes;

/// <summary>
/// The "Spiders" container with its six places in a row between the launch line and the
/// launcher, and the spider template the board builder copies for each one.
/// </summary>
internal static class SpiderParts
{
    /// <summary>A place for each spider that may sit at once.</summary>
    public const int PlaceCount = creatorBall.MaxBugs;

    /// <summary>The row's height: below the launch line (y = −2.5), above the launcher balls.</summary>
    public const float PlaceY = -3f;

    /// <summary>
    /// Centre to centre. With <see cref="BodyRadius"/> it leaves more than a ball's width between
    /// neighbours and between the outer spiders and the walls, so no falling ball wedges there.
    /// </summary>
    public const float PlacePitch = 1.15f;

    /// <summary>The drawn size of a spider, in world units.</summary>
    public const float SpiderSize = 1f;

    /// <summary>What falling balls bounce off: the round body, not the legs.</summary>
    public const float BodyRadius = 0.25f;

    public static void Build(creatorBall builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var container = new SceneObject(ObjectNames.Spiders);
        for (var i = 0; i < PlaceCount; i++)
        {
            var place = container.CreateChild("Place" + (i + 1));
            place.Transform.Position = new Vector3(PlaceX(i), PlaceY, 0f);
        }
        var template = Template();
        builder.bug_hd = template;
        builder.bug_ld = template;
    }

    /// <summary>The x of place <paramref name="index"/>: the row is centred on the launcher.</summary>
    public static float PlaceX(int index) => (index - ((PlaceCount - 1) / 2f)) * PlacePitch;

    private static SceneObject Template()
    {
        // The name begins with "bug": a ball in flight takes an object so named for a spider.
        var template = SceneObject.CreateTemplate(ObjectNames.SpiderPrefix);
        template.Layer = Layers.Spider;
        var renderer = template.AddComponent<SpriteRenderer>();
        // Under the aim dots, so the path still reads where it passes a spider.
        renderer.SortingLayerName = "Field";
        renderer.SortingOrder = 5;
        var looks = new[] { ArtNames.Bug1, ArtNames.Bug2, ArtNames.Bug3 }.Select(Look).ToArray();
        renderer.Sprite = looks[0];
        // No rigid body: a static collider follows the spider's moves and is never knocked away.
        var circle = template.AddComponent<CircleCollider2D>();
        circle.Radius = BodyRadius;
        circle.IsTrigger = true;
        circle.Friction = 0f;
        template.AddComponent<Bug>().textures = looks;
        return template;
    }

    // The kit's spider drawn at SpiderSize: the squash animates the local scale about 1, so the
    // size is carried by the sprite itself.
    private static Sprite Look(string name)
    {
        var art = GamePrefabs.Art(name);
        return Sprite.Create(art.Texture, art.Rect, art.Pivot, art.PixelsPerUnit * art.Size.X / SpiderSize, name);
    }
}

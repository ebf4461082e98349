using System.Globalization;
using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Flow;
using HexPop.Game.Progress;
using HexPop.Game.Ui;
using InitScriptName;

namespace HexPop.Game.Scenes;

/// <summary>
/// The "map" scene: the level map over its painted regions, the top bar that never scrolls
/// (lives with the life clock, gems with their shop button, settings), and the dialog canvas
/// over everything. A level picked on the map goes to its button, which hands it to the player
/// state, which opens the play dialog.
/// </summary>
internal static class MapScene
{
    public const string MapName = "Map";
    public const string ContentName = "Content";
    public const string TopBarName = "TopBar";
    public const string GemsButtonName = "GemsPlus";
    public const string SettingsButtonName = "Settings";

    /// <summary>The regions' names and grounds, bottom first; past the last they come round again.</summary>
    public static readonly (string Name, string Ground)[] Regions =
    [
        ("Sunny Meadow", ArtNames.MapMeadow),
        ("Seashell Beach", ArtNames.MapBeach),
        ("Maple Woods", ArtNames.MapWoods),
        ("Frosty Peaks", ArtNames.MapSnow),
        ("Starlit Hills", ArtNames.MapNight),
    ];

    // What stands in each region: a big piece for the map's edges, two small ones for near the path.
    private static readonly string[][] Scenery =
    [
        [ArtNames.MapTree, ArtNames.MapBush, ArtNames.MapFlowers],
        [ArtNames.MapPalm, ArtNames.MapRock, ArtNames.MapFlowers],
        [ArtNames.MapAutumnTree, ArtNames.MapMushroom, ArtNames.MapBush],
        [ArtNames.MapPine, ArtNames.MapRock, ArtNames.MapPine],
        [ArtNames.MapLantern, ArtNames.MapRock, ArtNames.MapMushroom],
    ];

    private static readonly Color Outline = Tone.Hex("#2A1E5C");
    private static readonly Color OpenNumberOutline = Tone.Hex("#8A3A06");

    public static void Build() => Build(ShippedLevels());

    /// <summary>The map of <paramref name="levels"/> levels.</summary>
    public static void Build(int levels)
    {
        var camera = GameScenes.MainCamera();
        camera.AddComponent<CameraSize>();
        SoundRig.Add();

        var mapObject = new SceneObject(MapName);
        var map = mapObject.AddComponent<LevelMap>();
        mapObject.AddComponent<SelectLevels>();
        map.backScene = GameScenes.Menu;
        map.height = MapPath.Height(levels);
        var content = mapObject.CreateChild(ContentName).Transform;
        map.content = content;
        Grounds(map, content, levels);
        map.buttons = [.. Enumerable.Range(1, Math.Max(0, levels)).Select(n => Stop(map, content, n, levels))];
        EndSign(map, content, levels);
        map.marker = Marker();
        map.openSprite = GamePrefabs.Art(ArtNames.LevelButton);
        map.lockedSprite = GamePrefabs.Art(ArtNames.MapLocked);
        map.openNumberOutline = OpenNumberOutline;
        map.LevelSelected += (_, picked) => map.buttons[picked.Number - 1].GetComponent<Level>()?.StartLevel();

        TopBar();
        var dialogs = new SceneObject(ObjectNames.Canvas).AddComponent<Canvas>();
        dialogs.SortingOrder = 10;
        DialogSet.ForMap(dialogs.SceneObject.CreateChild(GamePlay.DialogContainerName).Transform);
        // After the dialogs: its creation closes a play dialog left open.
        new SceneObject(nameof(InitScript)).AddComponent<InitScript>();
    }

    /// <summary>The levels the game ships: its embedded level files, counted from 1 up to the first gap.</summary>
    public static int ShippedLevels()
    {
        const string prefix = "HexPop.Game.Levels.";
        var numbers = typeof(MapScene).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal) && n.EndsWith(".txt", StringComparison.Ordinal))
            .Select(n => int.TryParse(n[prefix.Length..^4], NumberStyles.None, CultureInfo.InvariantCulture, out var level) ? level : 0)
            .ToHashSet();
        var count = 0;
        while (numbers.Contains(count + 1))
            count++;
        return count;
    }

    // One ground per region, each laid over the top of the one below; a sign where each begins.
    private static void Grounds(LevelMap map, Transform content, int levels)
    {
        var regions = Math.Max(1, MapPath.Region(levels) + 1);
        for (var r = 0; r < regions; r++)
        {
            var bottom = MapPath.RegionBottom(r);
            var top = r == regions - 1 ? map.height + 1f : MapPath.RegionBottom(r + 1);
            var (name, ground) = Regions[r % Regions.Length];
            var strip = Child(content, "Ground" + r, Vector2.Zero);
            GamePrefabs.AddSprite(strip, ground, "Background", r);
            // The painted strip is one region high with its blend below; stretched to fit a
            // region cut short at the top of the map or the margin under the first level.
            var low = bottom - (r == 0 ? 1f : MapBackdropPainter.Fade);
            strip.Transform.LocalScale = new Vector3(1f, (top - low) / MapBackdropPainter.Height, 1f);
            strip.Transform.LocalPosition = new Vector3(0f, (low + top) * 0.5f, 0f);
            map.AddPiece(strip, low, top);
            Sign(map, content, r, name);
        }
    }

    private static void Sign(LevelMap map, Transform content, int region, string name)
    {
        var first = (region * MapPath.LevelsPerRegion) + 1;
        var path = MapPath.Position(first);
        var text = region < Regions.Length ? name : name + " " + ((region / Regions.Length) + 1).ToString(CultureInfo.InvariantCulture);
        Board(map, content, "Sign" + region, new Vector2(path.X > 0 ? -2.55f : 2.55f, path.Y - 0.75f), text, 0.3f);
    }

    // A wooden sign on the ground with its words painted on.
    private static void Board(LevelMap map, Transform content, string name, Vector2 at, string words, float fontSize)
    {
        var sign = Child(content, name, at);
        GamePrefabs.AddSprite(sign, ArtNames.MapSign, "Default", 200);
        var label = new SceneObject("Name").AddComponent<Text>();
        label.Transform.SetParent(sign.Transform, worldPositionStays: false);
        label.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        label.RectTransform.Size = new Vector2(2.2f, 0.5f);
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = Color.White;
        label.OutlineColor = Tone.Hex("#5A3414");
        label.SortingOrder = 201;
        label.Value = words;
        map.AddPiece(sign, at.Y - 0.6f, at.Y + 0.6f);
    }

    /// <summary>What the sign past the last level says.</summary>
    public const string EndText = "More levels soon!";

    // Past the last level the path ends at a sign, so the top of the map reads as an end and not a gap.
    private static void EndSign(LevelMap map, Transform content, int levels)
    {
        var last = MapPath.Position(Math.Max(1, levels));
        var at = new Vector2(Math.Clamp(last.X * -0.4f, -1.8f, 1.8f), last.Y + 1.25f);
        Board(map, content, "EndSign", at, EndText, 0.24f);
    }

    // A level's stop on the path: its button, the stepping stones up to the next level and the
    // scenery beside it, switched on and off together.
    private static SceneObject Stop(LevelMap map, Transform content, int level, int levels)
    {
        var at = MapPath.Position(level);
        var stop = Child(content, "Stop" + level.ToString(CultureInfo.InvariantCulture), Vector2.Zero);
        map.AddPiece(stop, at.Y - 1.6f, at.Y + MapPath.Spacing + 1.6f);
        if (level < levels)
        {
            for (var i = 1; i <= 3; i++)
            {
                var stone = Child(stop.Transform, "Stone", MapPath.Between(level, i / 4f));
                GamePrefabs.AddSprite(stone, ArtNames.MapStone, "Default", 0);
            }
        }
        Decorate(stop.Transform, level, at);
        return Button(stop.Transform, level, at);
    }

    private static SceneObject Button(Transform stop, int level, Vector2 at)
    {
        var open = LevelMap.IsOpen(level);
        var name = MapLevelNumber.ParentPrefix + level.ToString(CultureInfo.InvariantCulture);
        var button = Child(stop, name, at);
        GamePrefabs.AddSprite(button, open ? ArtNames.LevelButton : ArtNames.MapLocked, "Field", 0);

        var digits = level.ToString(CultureInfo.InvariantCulture).Length;
        var number = new SceneObject("Number").AddComponent<Text>();
        number.Transform.SetParent(button.Transform, worldPositionStays: false);
        // Left-aligned from half a digit left of the middle: the number label moves itself for a
        // second digit, and the place moves half a digit more for each digit past two.
        var digitWidth = 0.24f;
        number.RectTransform.Pivot = new Vector2(0f, 0.5f);
        number.RectTransform.Size = new Vector2(1.2f, 0.5f);
        number.Transform.LocalPosition = new Vector3((-digitWidth * 0.5f) - (Math.Max(0, digits - 2) * digitWidth * 0.5f), 0.04f, 0f);
        number.Alignment = TextAlignment.MiddleLeft;
        number.FontSize = 0.34f;
        number.Bold = true;
        number.Color = Color.White;
        number.OutlineColor = open ? OpenNumberOutline : Tone.Hex("#E8E6EE");
        number.SceneObject.AddComponent<MapLevelNumber>();

        var lockImage = Child(button.Transform, MapLevelNumber.LockName, new Vector2(0.3f, -0.28f));
        GamePrefabs.AddSprite(lockImage, ArtNames.Lock, "Effects", 2);
        lockImage.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        lockImage.SetActive(!open);

        var arc = new[] { new Vector2(-0.34f, -0.44f), new Vector2(0f, -0.54f), new Vector2(0.34f, -0.44f) };
        for (var i = 0; i < 3; i++)
        {
            var star = Child(button.Transform, Level.StarPrefix + (i + 1).ToString(CultureInfo.InvariantCulture), arc[i]);
            GamePrefabs.AddSprite(star, ArtNames.StarBarOn, "Effects", 1 + i);
            star.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1f);
            star.SetActive(false);
        }

        var component = button.AddComponent<Level>();
        component.number = level;
        component.label = number;
        component.lockimage = lockImage;
        return button;
    }

    // A big piece out by the edge away from the path, a small one on the path's other side.
    private static void Decorate(Transform stop, int level, Vector2 at)
    {
        var kinds = Scenery[MapPath.Region(level) % Scenery.Length];
        var side = at.X > 0.3f ? -1f : at.X < -0.3f ? 1f : (level % 2 == 0 ? 1f : -1f);
        var wobble = MathF.Sin(level * 2.3f);
        var big = new Vector2(side * (2.9f + (0.4f * wobble)), at.Y + (0.5f * MathF.Cos(level * 1.3f)));
        Piece(stop, kinds[0], big);
        var small = new Vector2(Math.Clamp(at.X - (side * 1.35f), -3.5f, 3.5f), at.Y + 0.35f + (0.2f * wobble));
        Piece(stop, kinds[level % 2 == 0 ? 1 : 2], small);
    }

    private static void Piece(Transform stop, string art, Vector2 at)
    {
        var piece = Child(stop, art, at);
        // Lower pieces stand in front of higher ones.
        GamePrefabs.AddSprite(piece, art, "Default", 100 - (int)(at.Y * 2f));
    }

    // The pulsing ring that the map puts round the furthest open level.
    private static SceneObject Marker()
    {
        var ring = new SceneObject("Marker");
        GamePrefabs.AddSprite(ring, ArtNames.MapRing, "Field", -1);
        var pulse = ring.AddComponent<Animation>();
        pulse.Clip = new AnimationClip("pulse", 1.2f, WrapMode.Loop)
            .AddScaleKey(0f, new Vector3(0.9f, 0.9f, 1f))
            .AddScaleKey(0.6f, new Vector3(1.08f, 1.08f, 1f))
            .AddScaleKey(1.2f, new Vector3(0.9f, 0.9f, 1f));
        return ring;
    }

    // Across the top, over the map: lives and the clock, gems and their shop, the settings.
    private static void TopBar()
    {
        var bar = new SceneObject(TopBarName).AddComponent<Canvas>();
        bar.SortingOrder = 8;
        var root = bar.Transform;
        // The dialog controller's handlers for the bar's buttons.
        var manager = bar.SceneObject.AddComponent<AnimationManager>();
        var y = GameScenes.CameraSize - 0.55f;
        var strip = UiParts.Image(root, "Strip", GamePrefabs.Art(ArtNames.White), new Vector3(0f, y + 0.05f, 0f), new Vector2(8.4f, 1.1f), raycast: true);
        strip.Color = Outline.WithAlpha(0.45f);

        UiParts.Image(root, "LivesPlate", GamePrefabs.Art(ArtNames.MapPill), new Vector3(-2.55f, y, 0f), new Vector2(2.3f, 0.72f));
        UiParts.Image(root, "Heart", GamePrefabs.Art(ArtNames.IconLife), new Vector3(-3.4f, y, 0f), new Vector2(0.92f, 0.92f));
        var lives = Label(root, Counter.LifesName, new Vector3(-3.4f, y + 0.02f, 0f), new Vector2(0.8f, 0.5f), 0.36f);
        Bump(lives.SceneObject);
        lives.SceneObject.AddComponent<Counter>();
        var clock = Label(root, nameof(LIFESAddCounter), new Vector3(-2.25f, y, 0f), new Vector2(1.5f, 0.5f), 0.36f);
        clock.Value = LIFESAddCounter.Full;
        clock.SceneObject.AddComponent<LIFESAddCounter>();

        UiParts.Image(root, "GemsPlate", GamePrefabs.Art(ArtNames.MapPill), new Vector3(0.45f, y, 0f), new Vector2(2.3f, 0.72f));
        UiParts.Image(root, "Gem", GamePrefabs.Art(ArtNames.IconGem), new Vector3(-0.4f, y, 0f), new Vector2(0.75f, 0.75f));
        var gems = Label(root, Counter.GemsName, new Vector3(0.3f, y, 0f), new Vector2(1.1f, 0.5f), 0.36f);
        Bump(gems.SceneObject);
        gems.SceneObject.AddComponent<Counter>();
        var plus = MenuScene.RoundButton(root, GemsButtonName, new Vector3(1.3f, y, 0f), 0.62f);
        Label(plus.Transform, "Label", new Vector3(1.3f, y + 0.03f, 0f), new Vector2(0.6f, 0.6f), 0.44f).Value = "+";
        plus.OnClick.AddListener(manager.BuyGems);

        var settings = MenuScene.RoundButton(root, SettingsButtonName, new Vector3(3.35f, y, 0f), 0.8f);
        UiParts.Image(settings.Transform, "Icon", GamePrefabs.Art(ArtNames.MapGear), new Vector3(3.35f, y, 0f), new Vector2(0.55f, 0.55f));
        // The panel is one of the scene's dialogs, built after the bar.
        settings.OnClick.AddListener(() =>
        {
            if (AnimationManager.FindDialog(AnimationManager.Settings) is { } panel)
                manager.ShowSettings(panel);
        });
    }

    // A number that changes pops briefly, as the game's head-up display does.
    private static void Bump(SceneObject label)
    {
        var bump = label.AddComponent<Animation>();
        bump.PlayAutomatically = false;
        bump.Clip = new AnimationClip("bump", 0.25f)
            .AddScaleKey(0f, Vector3.One)
            .AddScaleKey(0.08f, new Vector3(1.18f, 1.18f, 1f))
            .AddScaleKey(0.25f, Vector3.One);
    }

    private static Text Label(Transform parent, string name, Vector3 at, Vector2 size, float fontSize) =>
        UiParts.Label(parent, name, at, size, fontSize, Color.White, Outline);

    private static SceneObject Child(Transform parent, string name, Vector2 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        return obj;
    }
}

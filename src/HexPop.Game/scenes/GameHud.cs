using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Ui;

namespace HexPop.Game.Scenes;

/// <summary>
/// The head-up display of the game scene: an opaque strip along the top, which the field scrolls
/// under, with the player's lives and gems along its top edge at the left (see
/// <see cref="ProgressHud"/>), the moves under them, the score bar and its stars, the score, the
/// target and the level; the canvas of the points labels and their template; the fire shown round
/// the launcher during a long combo; and the praise banner. Nothing on the HUD takes presses, so
/// aiming at the top of the field stays possible.
/// </summary>
internal static class GameHud
{
    /// <summary>The strip's lower edge: the HUD covers nothing of the field below it.</summary>
    public const float StripBottom = 5.3f;

    public const float BarWidth = 2.6f;
    public const float BarHeight = 0.34f;

    public static readonly Vector3 BarPosition = new(-0.55f, 5.58f, 0f);

    /// <summary>Where the praise banner shows, over the middle of the field.</summary>
    public static readonly Vector3 PraisePosition = new(0f, 1f, 0f);

    private static readonly Color LabelColor = Color.White;
    private static readonly Color LabelOutline = Tone.Hex("#2A1E5C");
    private static readonly Color CaptionColor = Tone.Hex("#E2D8FF");

    public static void Build(mainscript controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        // The game scene may be the first a run opens.
        LevelCounter.Ensure();
        var hud = new SceneObject("CanvasHud").AddComponent<Canvas>();
        hud.SortingOrder = 5;
        var root = hud.SceneObject.Transform;

        Strip(root);
        Moves(root);
        ScoreBar(root, controller);
        var score = Label(root, Counter.ScoreName, new Vector3(BarPosition.X, 6.06f, 0f), new Vector2(BarWidth, 0.5f), 0.42f);
        Bump(score.SceneObject);
        score.SceneObject.AddComponent<Counter>();
        Target(root);
        Level(root);
        // The lives and their clock count real time, so they run on while the level is paused.
        ProgressHud.Build(root).SceneObject.AddComponent<RunsWhilePaused>();

        var scores = new SceneObject("CanvasScore").AddComponent<Canvas>();
        scores.SortingOrder = 6;
        controller.perfect = Praise(scores.Transform);
        controller.popupScore = PopupTemplate();
        controller.FireEffect = Fire();
    }

    private static void Strip(Transform root)
    {
        var top = GameScenes.CameraSize;
        // Opaque: balls scrolled up under it must not show behind the numbers.
        Image(root, "Strip", GamePrefabs.Art(ArtNames.HudStrip), new Vector3(0f, (top + StripBottom) / 2f, 0f), new Vector2(8f, top - StripBottom));
        // A light seam along its lower edge, so the strip reads as a shelf and not a smudge.
        var seam = Image(root, "Seam", GamePrefabs.Art(ArtNames.White), new Vector3(0f, StripBottom + 0.02f, 0f), new Vector2(8f, 0.04f));
        seam.Color = Tone.White(0.45f);
    }

    // Under the lives and gems: the icon, and the number with its caption over it.
    private static void Moves(Transform root)
    {
        var icon = Image(root, "MovesIcon", GamePrefabs.Art(ArtNames.IconMoves), new Vector3(-3.6f, 5.62f, 0f), new Vector2(0.5f, 0.5f));
        icon.PreserveAspect = true;
        var caption = Label(root, "MovesCaption", new Vector3(-3.3f, 5.87f, 0f), new Vector2(0.9f, 0.24f), 0.2f);
        caption.Value = "Moves";
        caption.Color = CaptionColor;
        caption.Alignment = TextAlignment.MiddleLeft;
        caption.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var moves = Label(root, Counter.MovesName, new Vector3(-3.3f, 5.55f, 0f), new Vector2(0.9f, 0.44f), 0.42f);
        moves.Alignment = TextAlignment.MiddleLeft;
        // The pulse grows the number from its left edge, away from the icon.
        moves.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var pulse = moves.SceneObject.AddComponent<Animation>();
        pulse.PlayAutomatically = false;
        pulse.Clip = new AnimationClip("warn", 1f)
            .AddScaleKey(0f, Vector3.One)
            .AddScaleKey(0.15f, new Vector3(1.3f, 1.3f, 1f))
            .AddScaleKey(0.4f, Vector3.One)
            .AddScaleKey(1f, Vector3.One);
        moves.SceneObject.AddComponent<Counter>();
    }

    private static void ScoreBar(Transform root, mainscript controller)
    {
        var bar = Image(root, "ScoreBar", GamePrefabs.Art(ArtNames.BarFrame), BarPosition, new Vector2(BarWidth, BarHeight));
        var fill = Image(bar.Transform, "Fill", GamePrefabs.Art(ArtNames.BarFill), BarPosition, new Vector2(BarWidth, BarHeight));
        fill.FillMethod = ImageFillMethod.Horizontal;
        // The fill is cut from the left: a rectangle pivoted there keeps its left edge still.
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.Transform.Position = BarPosition - new Vector3(BarWidth / 2f, 0f, 0f);
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = BarWidth;
        slider.Fill = fill;
        slider.Value = 0f;
        bar.SceneObject.AddComponent<ProgressBarScript>();

        // "Star1" and "Star2" are placed at their thresholds when the bar starts; the third ends the bar.
        for (var i = 0; i < 3; i++)
        {
            var x = i == 2 ? BarWidth / 2f : (i + 1) * BarWidth / 3f - (BarWidth / 2f);
            var marker = Image(bar.Transform, "Star" + (i + 1), GamePrefabs.Art(ArtNames.StarBarOff), BarPosition + new Vector3(x, 0f, 0f), new Vector2(0.5f, 0.5f));
            var lit = Image(marker.Transform, "On", GamePrefabs.Art(ArtNames.StarBarOn), marker.Transform.Position, new Vector2(0.5f, 0.5f));
            lit.SceneObject.SetActive(false);
            controller.starsObject[i] = lit.SceneObject;
        }
    }

    private static void Target(Transform root)
    {
        var at = SmoothMove.TargetCounterPosition;
        var icon = Image(root, "TargetIcon", GamePrefabs.Art(ArtNames.TargetStar), at + new Vector3(-0.55f, -0.22f, 0f), new Vector2(0.5f, 0.5f));
        icon.PreserveAspect = true;
        // The star for the top and the anchor alike, as the stars fly to it; a critter for the animals.
        var star = GamePrefabs.Art(ArtNames.TargetStar);
        var picture = icon.SceneObject.AddComponent<TargetIcon>();
        picture.targets = [star, star, GamePrefabs.Art(ArtNames.Animal)];
        picture.keepSize = true;
        var caption = Label(root, "TargetCaption", at + new Vector3(0f, 0.12f, 0f), new Vector2(1.4f, 0.26f), 0.24f);
        caption.Value = "Target";
        caption.Color = CaptionColor;
        // Centred on the counter's spot, where the target stars land.
        var target = Label(root, Counter.TargetName, at + new Vector3(0.1f, -0.22f, 0f), new Vector2(1.1f, 0.44f), 0.42f);
        target.SceneObject.AddComponent<Counter>();
    }

    private static void Level(Transform root)
    {
        var caption = Label(root, "LevelCaption", new Vector3(3.45f, 6.12f, 0f), new Vector2(0.9f, 0.26f), 0.24f);
        caption.Value = "Level";
        caption.Color = CaptionColor;
        var level = Label(root, Counter.LevelName, new Vector3(3.45f, 5.78f, 0f), new Vector2(0.9f, 0.44f), 0.42f);
        level.SceneObject.AddComponent<Counter>();
    }

    // A number that changes pops briefly, so the eye catches it.
    private static void Bump(SceneObject label)
    {
        var bump = label.AddComponent<Animation>();
        bump.PlayAutomatically = false;
        bump.Clip = new AnimationClip("bump", 0.25f)
            .AddScaleKey(0f, Vector3.One)
            .AddScaleKey(0.08f, new Vector3(1.18f, 1.18f, 1f))
            .AddScaleKey(0.25f, Vector3.One);
    }

    // Inactive until a big burst; it pops in and picks its banner and word each time it shows.
    private static SceneObject Praise(Transform canvas)
    {
        var banner = new SceneObject("Perfect");
        banner.SetActive(false);
        banner.Transform.SetParent(canvas, worldPositionStays: false);
        banner.Transform.Position = PraisePosition;
        var image = banner.AddComponent<Image>();
        image.RaycastTarget = false;
        var word = Label(banner.Transform, "Word", PraisePosition + new Vector3(0f, 0.1f, 0f), new Vector2(4f, 0.8f), 0.62f);
        word.Value = "Perfect!";
        var praise = banner.AddComponent<Perfect>();
        praise.images = [GamePrefabs.Art(ArtNames.RibbonGold), GamePrefabs.Art(ArtNames.RibbonPink), GamePrefabs.Art(ArtNames.RibbonTeal)];
        praise.words = ["Perfect!", "Great!", "Amazing!"];
        image.Sprite = praise.images[0];
        image.SetNativeSize();
        var pop = banner.AddComponent<Animation>();
        pop.Clip = new AnimationClip("praise", 0.35f)
            .AddScaleKey(0f, new Vector3(0.3f, 0.3f, 1f))
            .AddScaleKey(0.2f, new Vector3(1.12f, 1.12f, 1f))
            .AddScaleKey(0.35f, Vector3.One);
        return banner;
    }

    // The controller copies it under "CanvasScore" for each award and destroys the copy a second later.
    private static SceneObject PopupTemplate()
    {
        var template = SceneObject.CreateTemplate("PopupScore");
        template.AddComponent<RectTransform>().Size = new Vector2(1.6f, 0.6f);
        template.AddComponent<ScorePopup>();
        var text = template.CreateChild("Text").AddComponent<Text>();
        text.RectTransform.Size = new Vector2(1.6f, 0.6f);
        text.FontSize = 0.44f;
        text.Bold = true;
        text.Color = Tone.Hex("#FFF4B8");
        text.OutlineColor = Tone.Hex("#4A1E6A");
        return template;
    }

    // A ring of heat round the launcher's ball with flames licking up from it; it lies on the
    // field's layer, under the balls, so the ball stays in view.
    private static SceneObject Fire()
    {
        var fire = new SceneObject("FireEffect");
        fire.SetActive(false);
        fire.Transform.Position = GameScene.CatapultPosition;
        var glow = GamePrefabs.AddSprite(fire, ArtNames.FlameGlow, "Field");
        var flicker = fire.AddComponent<Animation>();
        flicker.Clip = new AnimationClip("flicker", 0.6f, WrapMode.Loop)
            .AddScaleKey(0f, Vector3.One)
            .AddScaleKey(0.3f, new Vector3(1.08f, 1.12f, 1f))
            .AddScaleKey(0.6f, Vector3.One);

        ParticleKit.Looping(fire.CreateChild("Flames"), ArtNames.ParticleFire, 36f, "Field", 1, new ParticleLook
        {
            ShapeRadius = 0.42f,
            Angle = 90f,
            Spread = 40f,
            Speed = new FloatRange(0.6f, 1.3f),
            Lifetime = new FloatRange(0.35f, 0.7f),
            Size = new FloatRange(0.25f, 0.42f),
            EndSize = 0.3f,
            StartColor = Color.White,
            EndColor = Tone.Hex("#FF5010").WithAlpha(0f),
            Gravity = new Vector2(0f, 0.8f),
            MaxParticles = 80,
        }, leftBehind: false);
        return fire;
    }

    private static Image Image(Transform parent, string name, Sprite sprite, Vector3 position, Vector2 size) =>
        UiParts.Image(parent, name, sprite, position, size);

    private static Text Label(Transform parent, string name, Vector3 position, Vector2 size, float fontSize) =>
        UiParts.Label(parent, name, position, size, fontSize, LabelColor, LabelOutline);
}

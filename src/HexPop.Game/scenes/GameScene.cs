using HexPop.Engine;
using HexPop.Game.Board;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Pieces;
using HexPop.Game.Play;
using HexPop.Game.Ui;

namespace HexPop.Game.Scenes;

/// <summary>
/// The "game" scene: one level. The controller sits on the camera; the board builder "Creator"
/// stands at the top left of the field, the origin of the lattice, which it builds inside
/// "-Meshes" at the level's start; the launcher's three slots wait at the bottom centre.
/// </summary>
internal static class GameScene
{
    /// <summary>Where cell (0, 0) sits: the field of 11 columns is centred in the 8 visible units.</summary>
    public static readonly Vector3 CreatorPosition = new(-3.5f, 5f, 0f);

    public static readonly Vector3 CatapultPosition = new(0f, -4.5f, 0f);
    public static readonly Vector3 SecondPosition = new(-1.2f, -4.9f, 0f);
    public static readonly Vector3 FirstPosition = new(1.2f, -4.9f, 0f);

    /// <summary>The height of the pot row at the bottom of the screen.</summary>
    public const float PotRowY = -5.75f;

    /// <summary>The inside faces of the side walls.</summary>
    public const float WallX = 3.9f;

    public static void Build()
    {
        // Before the board's objects exist: the board builder's start asks its host at once.
        BoardHost.Current = Link;
        var camera = GameScenes.MainCamera();
        camera.AddComponent<AutoCamera>();
        // The state holder starts before the controller, which sets the first state.
        camera.AddComponent<GamePlay>();
        var controller = camera.AddComponent<mainscript>();
        // The target count belongs to this scene, as its controller does.
        TargetProgress.Count = 0;

        Background();
        SoundRig.Add();

        var meshes = new SceneObject(ObjectNames.Meshes);
        var balls = meshes.CreateChild(ObjectNames.Balls);
        var topBorder = TopBorder(meshes);
        Wall("LeftBorder", -WallX - 0.25f);
        Wall("RightBorder", WallX + 0.25f);
        LaunchLine();
        RoundedBorder.Build();

        var creator = new SceneObject(ObjectNames.Creator);
        creator.Transform.Position = CreatorPosition;
        var builder = creator.AddComponent<creatorBall>();
        builder.ball_hd = Resources.Load<SceneObject>(GamePrefabs.BallPath);
        builder.CellTemplate = Resources.Load<SceneObject>(GamePrefabs.CellPath);
        SpiderParts.Build(builder);
        FlyerParts.Build(controller, creator);

        var catapult = Slot(Grid.Catapult, CatapultPosition);
        var second = Slot(Grid.Second, SecondPosition);
        var first = Slot(Grid.First, FirstPosition);
        var catapultGrid = catapult.GetComponent<Grid>()!;
        catapultGrid.boxSecond = second;
        catapultGrid.boxFirst = first;

        controller.boxCatapult = catapult;
        controller.boxSecond = second;
        controller.boxFirst = first;
        controller.Balls = balls.Transform;
        controller.TopBorder = topBorder;
        controller.leftBorder = -WallX + FieldGeometry.BallRadius;
        controller.rightBorder = WallX - FieldGeometry.BallRadius;
        controller.topBorder = CreatorPosition.Y;
        controller.bottomBorder = -5.5f;
        controller.gameOverBorder = ball.LaunchLine;

        Pots();
        PotRow.Build();
        AimParts.Build(controller);
        LauncherParts.Build(controller);
        BoostButtons.Build();
        GameHud.Build(controller);
        var container = DialogCanvas();
        DialogSet.ForGame(container);
    }

    /// <summary>The canvas of the dialogs, drawn over the HUD: every dialog sits inactive in its "Container".</summary>
    private static Transform DialogCanvas()
    {
        var canvas = new SceneObject(ObjectNames.Canvas).AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        return canvas.SceneObject.CreateChild(GamePlay.DialogContainerName).Transform;
    }

    /// <summary>
    /// The pot row's canvas. Its "Black" veil dims the pots during play and lifts when a vertical
    /// level is won, as the thrown-out balls rain into them.
    /// </summary>
    private static void Pots()
    {
        var canvas = new SceneObject(GamePlay.PotCanvasName).AddComponent<Canvas>();
        var black = canvas.SceneObject.CreateChild(GamePlay.PotVeilName);
        black.Transform.Position = new Vector3(0f, PotRowY, 0f);
        var veil = black.AddComponent<Image>();
        veil.Sprite = GamePrefabs.Art("white");
        veil.Color = new Color(0.08f, 0.05f, 0.2f, 0.35f);
        veil.RaycastTarget = false;
        veil.RectTransform.Size = new Vector2(2f * WallX, 1.1f);
    }

    private static void Background()
    {
        var background = new SceneObject("Background");
        var renderer = GamePrefabs.AddSprite(background, "background", "Background");
    }

    // Just above row 0, moving with the field: shots that reach it stop there. It blocks nothing
    // by itself: a rounded level ignores it, and its own rule turns a shot back only once.
    private static SceneObject TopBorder(SceneObject meshes)
    {
        var top = meshes.CreateChild(ObjectNames.TopBorder);
        top.Layer = Layers.Border;
        top.Transform.Position = new Vector3(0f, CreatorPosition.Y + 0.45f, 0f);
        top.Transform.LocalScale = new Vector3(2f * WallX, 0.3f, 1f);
        var renderer = GamePrefabs.AddSprite(top, "white", "Field");
        renderer.Color = new Color(1f, 1f, 1f, 0.5f);
        top.AddComponent<BoxCollider2D>().IsTrigger = true;
        return top;
    }

    // Shots rebound off the side walls without losing speed.
    private static void Wall(string name, float x)
    {
        var wall = new SceneObject(name) { Layer = Layers.Border };
        wall.Transform.Position = new Vector3(x, 0f, 0f);
        var box = wall.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 2f * GameScenes.CameraSize);
        box.Bounciness = 1f;
        box.Friction = 0f;
    }

    // The launch line across the field: a release at or below it never shoots. Shots and the aim pass through it.
    private static void LaunchLine()
    {
        var line = new SceneObject(ObjectNames.LaunchLine) { Layer = Layers.Border };
        line.Transform.Position = new Vector3(0f, ball.LaunchLine, 0f);
        var box = line.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f * WallX, 0.05f);
        box.IsTrigger = true;
    }

    /// <summary>What the board asks of the controller and the pieces, which it may not name.</summary>
    internal static readonly IBoardHost Link = new BoardLink();

    // Each call looks the controller up as the board did when it named it: pieces already in the
    // scene may ask before the controller has started.
    private sealed class BoardLink : IBoardHost
    {
        public void LevelOpened(int level)
        {
            var controller = mainscript.Instance;
            if (controller != null)
                controller.currentLevel = level;
        }

        public void RefreshColorsLeft() => mainscript.Instance?.GetColorsInGame();

        public void LinkPlacedBalls() => mainscript.Instance?.connectNearBallsGlobal();

        public SceneObject? NewLauncherBall(Vector3 at) => mainscript.Instance?.createFirstBall(at);

        public ISpiderRow? SpiderRow()
        {
            var places = Bug.Container();
            return places == null ? null : new SpiderPlaces(places);
        }

        public void TurnWithShots(SceneObject field) => field.AddComponent<LockLevelRounded>();
    }

    private sealed class SpiderPlaces(Transform places) : ISpiderRow
    {
        private readonly List<Bug> seated = Bug.Seated(places);

        public int Places => places.ChildCount;

        public int Seated => seated.Count;

        public int Plain => seated.Count(b => b.color == 0);

        public void UpgradePlain(int index) => seated.Where(b => b.color == 0).ElementAt(index).ChangeColor(1);
    }

    private static SceneObject Slot(string name, Vector3 position)
    {
        var slot = new SceneObject(name);
        slot.Transform.Position = position;
        slot.AddComponent<Grid>();
        return slot;
    }
}

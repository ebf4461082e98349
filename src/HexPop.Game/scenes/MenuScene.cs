using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Flow;
using HexPop.Game.Sound;
using HexPop.Game.Ui;

namespace HexPop.Game.Scenes;

/// <summary>
/// The "menu" scene: the title over a few of the game's balls, the large play button
/// "PlayMain" that goes to the map, the sound and music switches, help, and the exit button
/// that closes the window; the more-apps button waits hidden for its page. The music starts as
/// the scene opens. Escape does nothing here: a back key that quit at once would let a second
/// press of Escape on the way back from the map close the game by accident, and the exit
/// button is one click away.
/// </summary>
internal static class MenuScene
{
    public const string PlayName = "PlayMain";
    public const string SoundName = "Sound";
    public const string MusicName = "Music";
    public const string HelpName = "Info";
    public const string MoreAppsName = "MoreApps";
    public const string ExitName = "Exit";

    private static readonly Color Outline = Tone.Hex("#2A1E5C");

    public static void Build()
    {
        var camera = GameScenes.MainCamera();
        camera.AddComponent<AutoCamera>();
        GamePrefabs.AddSprite(new SceneObject("Background"), ArtNames.Background, "Background");
        SoundRig.Add();

        var canvas = new SceneObject("MenuCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = 5;
        var root = canvas.Transform;
        // The dialog controller's handlers for the menu's own buttons; on an object that is no
        // dialog, it answers by each handler's rule for the scene.
        var menu = canvas.SceneObject.AddComponent<AnimationManager>();
        Title(root);

        var play = TextButton(root, PlayName, ArtNames.ButtonGreen, "Play", new Vector3(0f, -0.2f, 0f), new Vector2(3.8f, 1.4f), 0.62f);
        // The controller's play answers "PlayMain" by its object's name: it goes to the map.
        play.OnClick.AddListener(play.SceneObject.AddComponent<AnimationManager>().Play);

        SwitchButton(root, SoundName, ArtNames.IconSound, AudioSettingsUI.SoundIndicator, SoundSwitches.SoundKey, new Vector3(-1.6f, -2.3f, 0f), menu.SoundOff);
        SwitchButton(root, MusicName, ArtNames.IconMusic, AudioSettingsUI.MusicIndicator, SoundSwitches.MusicKey, new Vector3(0f, -2.3f, 0f), menu.MusicOff);
        var help = RoundButton(root, HelpName, new Vector3(1.6f, -2.3f, 0f));
        UiParts.Label(help.Transform, "Label", help.Transform.Position + new Vector3(0f, 0.03f, 0f), new Vector2(0.9f, 0.8f), 0.6f, Color.White, Outline).Value = "?";
        help.OnClick.AddListener(menu.Info);

        // Hidden until the more-apps page has an entry to show.
        var more = TextButton(root, MoreAppsName, ArtNames.ButtonOrange, "More games", new Vector3(0f, -3.7f, 0f), new Vector2(3f, 0.9f), 0.4f);
        more.SceneObject.SetActive(false);

        var exit = TextButton(root, ExitName, ArtNames.ButtonRed, "Exit", new Vector3(0f, -4.6f, 0f), new Vector2(2.4f, 0.85f), 0.44f);
        exit.OnClick.AddListener(() => ClickThen(Application.Quit));

        var dialogs = new SceneObject(ObjectNames.Canvas).AddComponent<Canvas>();
        dialogs.SortingOrder = 10;
        var container = dialogs.SceneObject.CreateChild(GamePlay.DialogContainerName).Transform;
        DialogSet.ForMenu(container);
        MoreAppsPage.ForMenu(container, more);
    }

    // The name in big outlined letters, with a handful of balls tumbling round it.
    private static void Title(Transform root)
    {
        var balls = new (string Art, Vector3 At, float Size)[]
        {
            (ArtNames.BallRed, new(-2.9f, 4.6f, 0f), 0.9f),
            (ArtNames.BallBlue, new(-3f, 1.5f, 0f), 0.7f),
            (ArtNames.BallYellow, new(2.8f, 4.8f, 0f), 0.75f),
            (ArtNames.BallGreen, new(3.1f, 2.6f, 0f), 0.95f),
            (ArtNames.BallViolet, new(2.3f, 1.5f, 0f), 0.55f),
            (ArtNames.BallCenterball, new(0f, 5.3f, 0f), 1.1f),
        };
        foreach (var (art, at, size) in balls)
            UiParts.Image(root, "TitleBall", GamePrefabs.Art(art), at, new Vector2(size, size)).PreserveAspect = true;
        var title = UiParts.Label(root, "Title", new Vector3(0f, 3.5f, 0f), new Vector2(7.6f, 1.8f), 1.55f, Tone.Hex("#FFE45A"), Outline);
        title.Value = "HexPop";
        var tagline = UiParts.Label(root, "Tagline", new Vector3(0f, 2.35f, 0f), new Vector2(7f, 0.5f), 0.34f, Color.White, Outline);
        tagline.Value = "Aim, match three and pop!";
    }

    /// <summary>A round switch with its icon, the indicator that shows the stored switch, and its "off" slash.</summary>
    internal static Engine.Button SwitchButton(Transform parent, string name, string icon, string indicatorName, string key, Vector3 at, Action<SceneObject> toggle, float size = 1.05f)
    {
        var button = RoundButton(parent, name, at, size);
        var k = size / 1.05f;
        UiParts.Image(button.Transform, "Icon", GamePrefabs.Art(icon), at, new Vector2(0.62f, 0.62f) * k);
        var indicator = new SceneObject(indicatorName);
        indicator.Transform.SetParent(button.Transform, worldPositionStays: false);
        indicator.Transform.Position = at;
        var off = UiParts.Image(indicator.Transform, "Off", GamePrefabs.Art(ArtNames.MenuOff), at, new Vector2(0.72f, 0.72f) * k).SceneObject;
        off.SetActive(SoundSwitches.Stored(key) == 0);
        indicator.AddComponent<AudioSettingsUI>();
        button.OnClick.AddListener(() => ClickThen(() => toggle(off)));
        return button;
    }

    internal static Engine.Button RoundButton(Transform parent, string name, Vector3 at, float size = 1.05f)
    {
        var image = UiParts.Image(parent, name, GamePrefabs.Art(ArtNames.ButtonRound), at, new Vector2(size, size), raycast: true);
        return image.SceneObject.AddComponent<Engine.Button>();
    }

    internal static Engine.Button TextButton(Transform parent, string name, string art, string caption, Vector3 at, Vector2 size, float fontSize)
    {
        var image = UiParts.Image(parent, name, GamePrefabs.Art(art), at, size, raycast: true);
        var label = UiParts.Label(image.Transform, "Label", at + new Vector3(0f, size.Y * 0.04f, 0f), size * new Vector2(0.9f, 0.8f), fontSize, Color.White, Outline);
        label.Value = caption;
        return image.SceneObject.AddComponent<Engine.Button>();
    }

    internal static void ClickThen(Action action)
    {
        SoundBase.Instance?.Play(SoundBase.Instance.click);
        action();
    }
}

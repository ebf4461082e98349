using System.Globalization;
using HexPop.Engine;
using HexPop.Game.Ads;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Progress;
using HexPop.Game.Sound;
using InitScriptName;

namespace HexPop.Game.Ui;

/// <summary>
/// The one controller of every dialog under "Canvas/Container": what a handler does depends on
/// the name of the dialog it sits on. Opening a dialog activates it (and brings it in front of
/// the others); its show animation ends in <see cref="OnFinished"/>; closing plays the hide clip
/// and deactivates it at the clip's end. A purchase, a continue or a play acts at most once per
/// opening, however fast the button is pressed again.
/// </summary>
public sealed partial class AnimationManager : Behaviour, IBoostShopController
{
    public const string MenuPlay = "MenuPlay";
    public const string MenuPreGameOver = GamePlay.ContinueDialog;
    public const string MenuGameOver = "MenuGameOver";
    public const string CompleteDialog = GamePlay.CompleteDialog;
    public const string GemsShop = "GemsShop";
    public const string LiveShop = "LiveShop";
    public const string BoostShopDialog = "BoostShop";
    public const string TutorialDialog = "Tutorial";
    public const string PreTutorialDialog = GamePlay.IntroDialog;
    public const string Settings = "Settings";

    /// <summary>The question asked before a level is left: leaving gives the life back.</summary>
    public const string MenuQuit = "MenuQuit";

    /// <summary>The main menu's play button, which carries a controller of its own.</summary>
    public const string PlayMain = "PlayMain";

    /// <summary>A dialog's card, holding its stars, score and video button.</summary>
    public const string CardName = "Image";

    /// <summary>Followed by 1, 2 or 3, under the card.</summary>
    public const string StarName = "Star";

    public const string ScoresName = "Scores";

    /// <summary>The game-over dialog's line saying what was still missing.</summary>
    public const string MissingName = "Missing";

    public const string TargetDescriptionName = "TargetDescription";

    /// <summary>Shown in place of the video button while there is no video.</summary>
    public const string NoVideoName = "NoVideo";

    /// <summary>The title on the card's ribbon.</summary>
    public const string TitlePath = CardName + "/Header/Title";

    public const string VideoPath = CardName + "/Video";

    /// <summary>The clip that closes a dialog; it ends in <see cref="OnHidden"/>.</summary>
    public const string HideClip = "hide";

    // The main menu's scene, until the scene names hold it.
    private const string MenuScene = "menu";

    public const int ContinueGems = 12;
    public const int ContinueMoves = 12;

    /// <summary>Plays the first swish each time the dialog opens.</summary>
    public bool PlayOnEnable;

    /// <summary>
    /// Put away the moment the dialog starts closing, not at the end of its hide clip: a button
    /// that must not be found again while the dialog shrinks away.
    /// </summary>
    public SceneObject[] putAwayOnClose = [];

    // The dialog's press targets, switched off while it closes so that presses reach what is behind.
    private readonly List<Graphic> mutedTargets = [];

    // Whether this opening has already spent something (a purchase, a continue, a play).
    private bool acted;

    // Set from the close until the dialog is gone: a second close must not act twice.
    private bool closing;

    /// <summary>Whether the dialog is on its way out: it still shows but no longer counts as open.</summary>
    public bool IsClosing => closing;

    protected override void OnEnable()
    {
        acted = false;
        closing = false;
        foreach (var target in mutedTargets)
            target.RaycastTarget = true;
        mutedTargets.Clear();
        foreach (var obj in putAwayOnClose)
        {
            if (obj != null)
                obj.SetActive(true);
        }
        // The dialog opened last is drawn last and takes the presses.
        if (Transform.Parent?.Name == GamePlay.DialogContainerName)
            Transform.SetAsLastSibling();
        if (PlayOnEnable)
            Swish(0);
        switch (Name)
        {
            case MenuPlay:
                var level = Prefs.GetInt(Keys.OpenLevel, 0);
                ShowStars(StoredValues.Stars(level));
                var title = Transform.Find(TitlePath)?.SceneObject.GetComponent<Text>();
                if (title != null)
                    title.Value = "Level " + OpenLevel.Read().ToString(CultureInfo.InvariantCulture);
                ShowTarget();
                break;
            case MenuPreGameOver:
                SetVideo(false);
                break;
            case CompleteDialog:
                ShowStars(0);
                SetScore("0");
                break;
            case MenuGameOver:
                var missing = Transform.Find(CardName + "/" + MissingName)?.SceneObject.GetComponent<Text>();
                if (missing != null)
                    missing.Value = Missing();
                break;
        }
        if (!AdsManager.Instance.IsReadyRewardAd())
            SetVideo(false);
    }

    // Each opening starts from a visible video button; the opening steps hide it again if need be.
    protected override void OnDisable() => SetVideo(true);

    /// <summary>The end of the show animation.</summary>
    public void OnFinished()
    {
        switch (Name)
        {
            case CompleteDialog:
                StartRoutine(MenuComplete());
                StartRoutine(MenuCompleteScoring());
                break;
            case MenuPlay:
                TakeTarget();
                ShowTarget();
                break;
            case MenuPreGameOver:
                SetVideo(false);
                if (LevelEditorBase.THIS != null && LevelEditorBase.THIS.enableOrviaAds && AdsEvents.THIS.GetRewardedOrviaAdsReady())
                    SetVideo(true);
                break;
        }
    }

    /// <summary>What the level still wanted when it was lost, in a few words.</summary>
    public static string Missing()
    {
        var controller = mainscript.Instance;
        var reached = controller == null ? 0 : controller.TargetCounter1;
        return LevelData.mode switch
        {
            ModeGame.Vertical => Left(VerticalTargets - reached, "star", "stars") + "\nleft to free",
            ModeGame.Rounded => "The Big Cherry Monster\nis still stuck",
            _ => Left((controller == null ? 0 : controller.TotalTargets) - reached, "animal", "animals") + "\nleft to free",
        };
    }

    // A vertical level is won by its sixth target star.
    private const int VerticalTargets = 6;

    private static string Left(int count, string one, string many)
    {
        count = Math.Max(1, count);
        return count.ToString(CultureInfo.InvariantCulture) + " " + (count == 1 ? one : many);
    }

    private static void TakeTarget()
    {
        var player = InitScript.Instance;
        var level = Prefs.GetInt(Keys.OpenLevel, 0);
        if (player != null && level >= 0 && level < player.targets.Length)
            player.currentTarget = player.targets[level];
    }

    /// <summary>The play dialog's target, in words: "TargetDescription" under the card.</summary>
    private void ShowTarget()
    {
        var label = Transform.Find(CardName + "/" + TargetDescriptionName)?.SceneObject.GetComponent<Text>();
        // The label's counter says the same each frame; this has it right from the first one.
        if (label != null)
            label.Value = Counter.GetTarget();
    }

    /// <summary>The play button: by dialog, continue for gems, play the open level, or go to the map.</summary>
    public void Play()
    {
        Click();
        switch (Name)
        {
            case MenuPreGameOver:
                Continue();
                break;
            case MenuGameOver:
            case PlayMain:
                SceneManager.LoadScene(SceneNames.Map);
                break;
            case MenuPlay:
                PlayLevel();
                break;
        }
    }

    private void Continue()
    {
        if (acted || closing || InitScript.Instance == null)
            return;
        if (InitScript.Gems < ContinueGems)
        {
            BuyGems();
            return;
        }
        acted = true;
        InitScript.Instance.SpendGems(ContinueGems);
        LevelData.LimitAmount += ContinueMoves;
        SetState(GameState.WaitAfterClose);
        Close();
    }

    private void PlayLevel()
    {
        if (acted || closing || InitScript.Instance == null)
            return;
        if (InitScript.Lifes < 1)
        {
            BuyLifeShop();
            return;
        }
        acted = true;
        InitScript.Instance.SpendLife(1);
        SceneManager.LoadScene(SceneNames.Game);
    }

    /// <summary>
    /// "Try again" on the game-over dialog: the same level again for one more life, or the lives
    /// dialog when none is left. Like a play, it acts once per opening.
    /// </summary>
    public void Retry()
    {
        Click();
        if (Name != MenuGameOver)
            return;
        PlayLevel();
    }

    /// <summary>The close button.</summary>
    public void CloseMenu()
    {
        if (closing)
            return;
        Click();
        switch (Name)
        {
            case MenuPreGameOver:
                ShowGameOver();
                break;
            case CompleteDialog:
            case MenuGameOver:
                SceneManager.LoadScene(SceneNames.Map);
                break;
        }
        if (SceneManager.ActiveScene == SceneNames.Game && GamePlay.Instance?.GameStatus == GameState.Pause)
            SetState(GameState.WaitAfterClose);
        Swish(1);
        Close();
    }

    /// <summary>The completion dialog's "Next": back to the map.</summary>
    public void Next()
    {
        Click();
        CloseMenu();
    }

    public void PlaySoundButton() => Click();

    /// <summary>Closing the continue offer: the game-over dialog opens.</summary>
    public void ShowGameOver()
    {
        var sound = SoundBase.Instance;
        sound?.Play(sound.gameOver);
        OpenDialog(MenuGameOver);
    }

    /// <summary>The continue video paid out: 12 more moves, and the offer closes without a sound.</summary>
    public void GoOnFailed()
    {
        LevelData.LimitAmount += ContinueMoves;
        SetState(GameState.WaitAfterClose);
        Close();
    }

    /// <summary>A video button: the video's reward is chosen by the dialog, then the ad policy is asked for a video.</summary>
    public void ShowAds()
    {
        var reward = Name switch
        {
            GemsShop => RewardedAdsType.GetGems,
            LiveShop => RewardedAdsType.GetLifes,
            MenuPreGameOver => RewardedAdsType.GetGoOn,
            _ => (RewardedAdsType?)null,
        };
        if (reward is { } r)
            AdsEvents.THIS.currentReward = r;
        AdsEvents.THIS.ShowRewardedAds();
        // The continue offer waits for its reward or for the player to close it.
        if (Name != MenuPreGameOver)
            CloseMenu();
    }

    /// <summary>The help button: the tutorial page on the map and the menu, the level's hint elsewhere.</summary>
    public void Info()
    {
        Click();
        var scene = SceneManager.ActiveScene;
        OpenDialog(scene == SceneNames.Map || scene == MenuScene ? TutorialDialog : PreTutorialDialog);
    }

    /// <summary>Leaves the level for the map with the life given back, or goes to the main menu from anywhere else.</summary>
    public void Quit()
    {
        Click();
        if (acted)
            return;
        acted = true;
        if (SceneManager.ActiveScene == SceneNames.Game)
        {
            InitScript.Instance?.AddLife(1);
            SceneManager.LoadScene(SceneNames.Map);
        }
        else
        {
            SceneManager.LoadScene(MenuScene);
        }
    }

    /// <summary>A tutorial page's button: play goes on.</summary>
    public void PlayTutorial() => SetState(GameState.Playing);

    /// <summary>The settings button: opens the panel when it is closed, closes it when it is open.</summary>
    public void ShowSettings(SceneObject menuSettings)
    {
        ArgumentNullException.ThrowIfNull(menuSettings);
        Click();
        if (!menuSettings.ActiveSelf)
        {
            menuSettings.SetActive(true);
            return;
        }
        var panel = menuSettings.GetComponent<AnimationManager>();
        if (panel != null)
            panel.Close();
        else
            menuSettings.SetActive(false);
    }

    /// <summary>The sound switch; <paramref name="Off"/> is its "off" marker.</summary>
    public void SoundOff(SceneObject Off) => Switch(Off, SoundSwitches.SoundKey, SoundBase.Instance?.Source);

    /// <summary>The music switch; <paramref name="Off"/> is its "off" marker.</summary>
    public void MusicOff(SceneObject Off) => Switch(Off, SoundSwitches.MusicKey, SceneObject.Find(ObjectNames.Music)?.GetComponent<AudioSource>());

    private static void Switch(SceneObject off, string key, AudioSource? channel)
    {
        ArgumentNullException.ThrowIfNull(off);
        var volume = off.ActiveSelf ? 1 : 0;
        if (channel != null)
            channel.Volume = volume;
        off.SetActive(volume == 0);
        Prefs.SetInt(key, volume);
        Prefs.Save();
    }
}

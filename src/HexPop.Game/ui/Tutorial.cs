using HexPop.Engine;
using HexPop.Game.Art.Tutorial;
using HexPop.Game.Flow;
using HexPop.Game.Levels;

namespace HexPop.Game.Ui;

/// <summary>
/// The tutorial page of the early levels: a text and a picture chosen by the level once, the first
/// time the page is shown in a scene. A level without a page resumes play and closes it at once.
/// </summary>
public sealed class Tutorial : Behaviour
{
    /// <summary>No page for the level.</summary>
    public const int NoPage = -1;

    public Text? label;

    public Image? picture;

    /// <summary>The page texts, one per page.</summary>
    public string[] labels = [];

    /// <summary>The page pictures, one per page.</summary>
    public Sprite[] pictures = [];

    /// <summary>The page shown, once it is chosen; <see cref="NoPage"/> before and for a level without one.</summary>
    public int Page { get; private set; } = NoPage;

    private bool started;

    /// <summary>The page of a level: the first eight levels have one each, then a few levels that bring something new.</summary>
    public static int PageFor(int level) => level switch
    {
        >= 1 and <= 8 => level - 1,
        11 => 8,
        15 => 9,
        17 => 10,
        26 => 11,
        41 => 12,
        _ => NoPage,
    };

    /// <summary>The page of <paramref name="level"/> or, failing that, of the nearest level below it that has one.</summary>
    public static int LastPageUpTo(int level)
    {
        for (var l = level; l >= 1; l--)
        {
            if (PageFor(l) != NoPage)
                return PageFor(l);
        }
        return PageFor(1);
    }

    protected override void Start()
    {
        started = true;
        // Outside the game scene there is no controller, and help is asked for by the player: the
        // page learnt last, at or below the level opened last, so a level without one of its own
        // still shows something rather than closing at once.
        var inLevel = mainscript.Instance != null;
        var level = inLevel ? mainscript.Instance!.currentLevel : Prefs.GetInt(OpenLevel.Key, 1);
        Page = inLevel ? PageFor(level) : LastPageUpTo(level);
        if (Page == NoPage || Page >= labels.Length || Page >= pictures.Length)
        {
            Page = NoPage;
            Resume();
            return;
        }
        if (label != null)
            label.Value = labels[Page];
        ShowPicture();
        PreTutorial.Swish(0);
    }

    // The page is chosen once; opened again for a level without one, it closes again at once.
    protected override void OnEnable()
    {
        if (!started)
            return;
        if (Page == NoPage)
            Resume();
        else
            ShowPicture();
    }

    private void ShowPicture()
    {
        if (picture != null)
            StartRoutine(TutorialPictures.ShowWhenPainted(picture, pictures, Page));
    }

    /// <summary>The page's button: play resumes and the page closes.</summary>
    public void Close()
    {
        PreTutorial.Swish(1);
        if (GamePlay.Instance != null)
            GamePlay.Instance.GameStatus = GameState.Playing;
        // Through the dialog controller, which plays the hide clip; without one it closes at once.
        var manager = GetComponent<AnimationManager>();
        if (manager != null)
            manager.Close();
        else
            SceneObject.SetActive(false);
    }

    private void Resume()
    {
        if (GamePlay.Instance != null)
            GamePlay.Instance.GameStatus = GameState.Playing;
        SceneObject.SetActive(false);
    }
}

using HexPop.Engine;
using HexPop.Game.Art.Tutorial;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Sound;

namespace HexPop.Game.Ui;

/// <summary>
/// The level-start hint: each time it opens it shows the picture of the level's mode, and play
/// waits until its button is pressed.
/// </summary>
public sealed class PreTutorial : Behaviour
{
    /// <summary>One picture per mode, indexed by <see cref="ModeGame"/>.</summary>
    public Sprite[] pictures = [];

    /// <summary>The title shown over each mode's picture, indexed like <see cref="pictures"/>.</summary>
    public string[] titles = [];

    /// <summary>Where the title goes; none leaves the title alone.</summary>
    public Text? title;

    /// <summary>Where the mode's picture goes.</summary>
    public Image? picture;

    protected override void OnEnable()
    {
        var image = picture;
        var mode = (int)LevelData.mode;
        // The pictures are painted off the main thread; one not ready yet appears as soon as it is.
        if (image != null && mode >= 0 && mode < pictures.Length)
            StartRoutine(TutorialPictures.ShowWhenPainted(image, pictures, mode));
        if (title != null && mode >= 0 && mode < titles.Length)
            title.Value = titles[mode];
        Swish(0);
    }

    /// <summary>The hint's button: play starts (whatever the state was) and the hint closes.</summary>
    public void Stop()
    {
        Swish(1);
        if (GamePlay.Instance != null)
            GamePlay.Instance.GameStatus = GameState.Playing;
        // Through the dialog controller, which plays the hide clip; without one it closes at once.
        var manager = GetComponent<AnimationManager>();
        if (manager != null)
            manager.Close();
        else
            SceneObject.SetActive(false);
    }

    /// <summary>Plays the opening (0) or closing (1) swish of a help dialog.</summary>
    internal static void Swish(int index)
    {
        var sound = SoundBase.Instance;
        if (sound != null && index < sound.swish.Length)
            sound.Play(sound.swish[index]);
    }
}

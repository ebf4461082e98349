using System.Collections;
using System.Globalization;
using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Sound;

namespace HexPop.Game.Ui;

/// <summary>The completion dialog's routines, and finding, opening and closing dialogs.</summary>
public sealed partial class AnimationManager
{
    /// <summary>Seconds between the completion dialog's stars.</summary>
    public const float StarInterval = 0.5f;

    /// <summary>What the score count-up adds each frame.</summary>
    public const int ScoreStep = 500;

    /// <summary>The completion dialog's stars: one every half second, each star's hit when the next one shows.</summary>
    public IEnumerator MenuComplete()
    {
        var stars = mainscript.Instance == null ? 0 : Math.Min(3, mainscript.Instance.stars);
        for (var i = 1; i <= stars; i++)
        {
            Transform.Find(CardName + "/" + StarName + i)?.SceneObject.SetActive(true);
            yield return Wait.Seconds(StarInterval);
            var sound = SoundBase.Instance;
            sound?.Play(sound.hit);
        }
    }

    /// <summary>
    /// The score counting up by 500 a frame and ending on the exact score. The last step shows the
    /// score itself, so a score that is a multiple of 500 is shown once, not twice.
    /// </summary>
    public IEnumerator MenuCompleteScoring()
    {
        var score = mainscript.Score;
        var value = 0;
        while (value <= score)
        {
            SetScore(value.ToString(CultureInfo.InvariantCulture));
            yield return null;
            value += ScoreStep;
        }
        SetScore(score.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The dialog of that name under "Canvas/Container", open or closed, or null.</summary>
    public static SceneObject? FindDialog(string name) =>
        SceneObject.Find(ObjectNames.Canvas)?.Transform.Find(GamePlay.DialogContainerName + "/" + name)?.SceneObject;

    /// <summary>Opens the dialog of that name, when the scene has it.</summary>
    public static void OpenDialog(string name) => FindDialog(name)?.SetActive(true);

    /// <summary>The open dialog in front, the one that takes input; one on its way out does not count.</summary>
    public static AnimationManager? TopDialog()
    {
        var container = SceneObject.Find(ObjectNames.Canvas)?.Transform.Find(GamePlay.DialogContainerName);
        if (container == null)
            return null;
        for (var i = container.ChildCount - 1; i >= 0; i--)
        {
            var obj = container.GetChild(i).SceneObject;
            var manager = obj.GetComponent<AnimationManager>();
            if (obj.ActiveSelf && manager != null && !manager.closing)
                return manager;
        }
        return null;
    }

    /// <summary>The back key on this dialog: what its own way out does.</summary>
    public void Back()
    {
        var hint = GetComponent<PreTutorial>();
        var page = GetComponent<Tutorial>();
        if (hint != null)
            hint.Stop();
        else if (page != null)
            page.Close();
        else
            CloseMenu();
    }

    /// <summary>Closes the dialog: its hide clip plays, and at the clip's end it is deactivated.</summary>
    public void Close()
    {
        if (closing || !SceneObject.ActiveSelf)
            return;
        closing = true;
        foreach (var obj in putAwayOnClose)
        {
            if (obj != null)
                obj.SetActive(false);
        }
        foreach (var target in SceneObject.GetComponentsInChildren<Graphic>())
        {
            if (target.RaycastTarget)
            {
                target.RaycastTarget = false;
                mutedTargets.Add(target);
            }
        }
        var animation = GetComponent<Animation>();
        if (animation == null || animation.GetClip(HideClip) == null || !animation.Play(HideClip))
            SceneObject.SetActive(false);
    }

    /// <summary>The end of the hide clip.</summary>
    public void OnHidden()
    {
        if (closing)
            SceneObject.SetActive(false);
    }

    private void ShowStars(int count)
    {
        for (var i = 1; i <= 3; i++)
            Transform.Find(CardName + "/" + StarName + i)?.SceneObject.SetActive(i <= count);
    }

    private void SetScore(string value)
    {
        var label = Transform.Find(CardName + "/" + ScoresName)?.SceneObject.GetComponent<Text>();
        if (label != null && label.Value != value)
            label.Value = value;
    }

    // A dialog whose only offer is the video says so when there is none.
    private void SetVideo(bool visible)
    {
        Transform.Find(VideoPath)?.SceneObject.SetActive(visible);
        Transform.Find(CardName + "/" + NoVideoName)?.SceneObject.SetActive(!visible);
    }

    private static void SetState(GameState state)
    {
        if (GamePlay.Instance != null)
            GamePlay.Instance.GameStatus = state;
    }

    private static void Click()
    {
        var sound = SoundBase.Instance;
        sound?.Play(sound.click);
    }

    private static void Swish(int index)
    {
        var sound = SoundBase.Instance;
        if (sound != null && index < sound.swish.Length)
            sound.Play(sound.swish[index]);
    }
}

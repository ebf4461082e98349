using System.Collections;
using HexPop.Engine;
using HexPop.Game.Sound;

namespace HexPop.Game.Ui;

public sealed partial class LevelMap
{
    /// <summary>The button sprite of an open level, which a level being unlocked takes.</summary>
    public Sprite? openSprite;

    /// <summary>The button sprite of a locked level, which the level being unlocked shows until it opens.</summary>
    public Sprite? lockedSprite;

    /// <summary>The colour and rim of an open level's number.</summary>
    public Color openNumberColor = Color.White;

    public Color? openNumberOutline;

    // The furthest open level when the map was last opened in this run: 0 before the first.
    private static int lastFrontier;

    private int unlockFrom;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => lastFrontier = 0;

    /// <summary>True while the stars of a level just won and the unlocking of the next are being shown.</summary>
    public bool Unlocking { get; private set; }

    // Back from a win that opened a new level: its stars pop onto the won button one by one, then
    // the next button unlocks and the marker moves there. The first opening of a run shows the
    // map as it is.
    private void NoteFrontier()
    {
        unlockFrom = lastFrontier > 0 && Frontier > lastFrontier ? Frontier - 1 : 0;
        lastFrontier = Frontier;
    }

    // In the first frame's late update, after every button has shown its stored state at its
    // start and before anything is drawn: the won level's stars and the new level's opening are
    // taken back, to be shown again by the routine.
    private void UnlockOnce()
    {
        if (unlockFrom < 1 || unlockFrom >= LevelCount)
            return;
        var won = buttons[unlockFrom - 1];
        var opened = buttons[unlockFrom];
        unlockFrom = 0;
        var stars = Enumerable.Range(1, 3).Select(i => won.Transform.Find(Level.StarPrefix + i)?.SceneObject).Where(s => s != null && s.ActiveSelf).ToList();
        foreach (var star in stars)
            star!.SetActive(false);
        var padlock = opened.Transform.Find(MapLevelNumber.LockName)?.SceneObject;
        padlock?.SetActive(true);
        var renderer = opened.GetComponent<SpriteRenderer>();
        var openLook = renderer?.Sprite;
        if (renderer != null && lockedSprite != null)
            renderer.Sprite = lockedSprite;
        if (marker != null)
        {
            marker.Transform.SetParent(won.Transform, worldPositionStays: false);
            marker.Transform.LocalPosition = Vector3.Zero;
        }
        Unlocking = true;
        StartRoutine(Unlock(stars!, opened, padlock, openLook));
    }

    private IEnumerator Unlock(List<SceneObject> stars, SceneObject opened, SceneObject? padlock, Sprite? openLook)
    {
        yield return Wait.Seconds(0.5f);
        foreach (var star in stars)
        {
            star.SetActive(true);
            yield return Pop(star.Transform, 0.25f, 1.4f);
            SoundBase.Instance?.Play(SoundBase.Instance.hit);
            yield return Wait.Seconds(0.15f);
        }
        yield return Wait.Seconds(0.3f);
        if (padlock != null)
        {
            var size = padlock.Transform.LocalScale;
            for (var t = 0f; t < 0.3f; t += Time.DeltaTime)
            {
                padlock.Transform.LocalScale = size * (1f - (t / 0.3f));
                yield return null;
            }
            padlock.SetActive(false);
            padlock.Transform.LocalScale = size;
        }
        if (opened.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Sprite = openSprite ?? openLook;
        // The number keeps the locked colour once given it; an unlocked level's is put back here.
        var number = opened.GetComponentInChildren<MapLevelNumber>()?.GetComponent<Text>();
        if (number != null)
        {
            number.Color = openNumberColor;
            number.OutlineColor = openNumberOutline ?? number.OutlineColor;
        }
        SoundBase.Instance?.Play(SoundBase.Instance.click);
        if (marker != null)
        {
            marker.Transform.SetParent(opened.Transform, worldPositionStays: false);
            marker.Transform.LocalPosition = Vector3.Zero;
        }
        yield return Pop(opened.Transform, 0.3f, 1.25f);
        Unlocking = false;
    }

    // Grows from nothing past its size and settles back, over <paramref name="seconds"/>.
    private static IEnumerator Pop(Transform target, float seconds, float peak)
    {
        var size = target.LocalScale;
        for (var t = 0f; t < seconds; t += Time.DeltaTime)
        {
            var k = t / seconds;
            var s = k < 0.6f ? peak * (k / 0.6f) : peak + ((1f - peak) * ((k - 0.6f) / 0.4f));
            target.LocalScale = size * s;
            yield return null;
        }
        target.LocalScale = size;
    }
}

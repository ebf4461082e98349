using System.Collections;
using HexPop.Engine;

namespace HexPop.Game.Flow;

/// <summary>
/// The praise banner shown after a big burst. Each showing picks one of <see cref="images"/> at
/// random for the banner (the Image on this object, at its native size) and, when the object has a
/// text child, the word of the same index from <see cref="words"/>; two seconds later it hides.
/// </summary>
public sealed class Perfect : Behaviour
{
    public const float ShownSeconds = 2f;

    public Sprite[] images = [];

    /// <summary>The praise lettered over each banner, by the banner's index.</summary>
    public string[] words = [];

    protected override void OnEnable()
    {
        if (images.Length > 0)
        {
            var i = Rand.Range(0, images.Length);
            var image = GetComponent<Image>();
            if (image != null)
            {
                image.Sprite = images[i];
                image.SetNativeSize();
            }
            var text = SceneObject.GetComponentInChildren<Text>();
            if (text != null && words.Length > 0)
                text.Value = words[i % words.Length];
        }
        // Hiding stopped the last showing's routine, so each showing has its own two seconds.
        StartRoutine(PerfectAction());
    }

    public IEnumerator PerfectAction()
    {
        yield return Wait.Seconds(ShownSeconds);
        SceneObject.SetActive(false);
    }
}

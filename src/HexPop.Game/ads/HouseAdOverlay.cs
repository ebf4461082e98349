using System.Globalization;
using HexPop.Engine;
using HexPop.Game.Art;

namespace HexPop.Game.Ads;

/// <summary>
/// A house ad on screen: a canvas over every other, following the camera, whose backdrop takes
/// every press meant for the game behind it. While it shows, every sound of the scene is muted,
/// and unmuted as it goes. An interstitial card offers its close button after
/// <see cref="CardCloseSeconds"/>; a video clip can be closed at any time, pays only when it has
/// played for <see cref="ClipSeconds"/>, and then closes by itself a moment later.
/// </summary>
internal sealed partial class HouseAdOverlay : Behaviour
{
    public const string ObjectName = "HouseAdOverlay";

    /// <summary>Above every canvas of the scenes.</summary>
    public const int SortingOrder = 1000;

    /// <summary>How long a card shows before it can be closed; never more than 3 s.</summary>
    public const float CardCloseSeconds = 2.5f;

    public const float ClipSeconds = 5f;

    /// <summary>How long "Reward earned!" shows before a finished clip closes itself.</summary>
    public const float PaidLingerSeconds = 1.2f;

    public const string ClosePath = "Close";

    public const string ActionPath = "Card/Action";

    public const string CountdownPath = "Countdown";

    private static readonly Color Ink = Tone.Hex("#4A2E9A");
    private static readonly Color Outline = Tone.Hex("#3A1E5C");
    private static readonly Color Gold = Tone.Hex("#FFB020");

    private static HouseAdOverlay? current;

    // The frame an ad went, so the same Escape that closed it closes nothing behind it.
    private static int closedFrame = -1;

    private readonly List<AudioSource> muted = [];
    private Action? onClosed;
    private Action? onCompleted;
    private bool isClip;
    private bool paid;
    private bool closed;
    private float elapsed;
    private SceneObject? close;
    private Text? countdown;
    private Image? progress;

    [ResetsClassWideState]
    internal static void ResetClassWideState()
    {
        current = null;
        closedFrame = -1;
    }

    /// <summary>Whether an ad covers the screen, or went this frame; the back key leaves the scene alone then.</summary>
    public static bool InFront => current != null || closedFrame == Time.FrameCount;

    /// <summary>Shows an interstitial card; <paramref name="onLeave"/> runs if the player follows it, <paramref name="onClosed"/> as it goes.</summary>
    public static void ShowCard(HouseAdCards.Card card, Action onLeave, Action onClosed)
    {
        var overlay = Open(isClip: false, onClosed);
        overlay.BuildCard(card, onLeave);
    }

    /// <summary>Shows the video clip; <paramref name="onCompleted"/> runs when it has played to the end, <paramref name="onClosed"/> as it goes.</summary>
    public static void ShowClip(Action onCompleted, Action onClosed)
    {
        var overlay = Open(isClip: true, onClosed);
        overlay.onCompleted = onCompleted;
        overlay.BuildClip();
    }

    private static HouseAdOverlay Open(bool isClip, Action onClosed)
    {
        // One ad at a time: a second one asked for while the first shows replaces it.
        current?.Close();
        var obj = new SceneObject(ObjectName);
        DontDestroyOnLoad(obj);
        obj.Transform.Position = CameraCentre();
        obj.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var overlay = obj.AddComponent<HouseAdOverlay>();
        overlay.isClip = isClip;
        overlay.onClosed = onClosed;
        current = overlay;
        var backdrop = overlay.Image("Backdrop", ArtNames.White, Vector2.Zero, new Vector2(40f, 40f), raycast: true);
        // A card lets the game show faintly round it; a clip plays on its own screen.
        backdrop.Color = new Color(0.06f, 0.03f, 0.14f, isClip ? 1f : 0.94f);
        overlay.Silence();
        return overlay;
    }

    /// <summary>The close button: the ad goes, and a clip closed before its end pays nothing.</summary>
    public void Close()
    {
        if (closed)
            return;
        closed = true;
        closedFrame = Time.FrameCount;
        if (current == this)
            current = null;
        Restore();
        Destroy(SceneObject);
        onClosed?.Invoke();
    }

    protected override void Update()
    {
        if (closed)
            return;
        elapsed += Time.DeltaTime;
        // Escape is the close button, once the close button shows.
        if (Input.GetKeyDown(Key.Escape) && close != null && close.ActiveSelf)
        {
            Close();
            return;
        }
        if (isClip)
            UpdateClip();
        else
            UpdateCard();
    }

    // The canvas keeps to the camera, so it covers the view wherever the scene looks.
    protected override void LateUpdate() => Transform.Position = CameraCentre();

    private void UpdateCard()
    {
        var left = CardCloseSeconds - elapsed;
        if (left > 0f)
        {
            if (countdown != null)
                countdown.Value = "You can close this in " + Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);
            return;
        }
        if (close != null && !close.ActiveSelf)
        {
            close.SetActive(true);
            Transform.Find(ActionPath)?.SceneObject.SetActive(true);
            countdown?.SceneObject.SetActive(false);
        }
    }

    private void UpdateClip()
    {
        AnimateClip(Math.Min(elapsed, ClipSeconds));
        if (progress != null)
            progress.FillAmount = Math.Clamp(elapsed / ClipSeconds, 0f, 1f);
        if (!paid)
        {
            var left = ClipSeconds - elapsed;
            if (left > 0f)
            {
                if (countdown != null)
                    countdown.Value = "Reward in " + Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);
                return;
            }
            paid = true;
            if (countdown != null)
                countdown.Value = "Reward earned!";
            onCompleted?.Invoke();
        }
        if (elapsed >= ClipSeconds + PaidLingerSeconds)
            Close();
    }

    private void Silence()
    {
        foreach (var source in SceneObject.FindObjectsOfType<AudioSource>())
        {
            if (!source.Mute)
            {
                source.Mute = true;
                muted.Add(source);
            }
        }
    }

    // Only what the ad muted comes back; a source gone with its scene is skipped.
    private void Restore()
    {
        foreach (var source in muted)
        {
            if (source != null)
                source.Mute = false;
        }
        muted.Clear();
    }

    private static Vector3 CameraCentre()
    {
        var camera = Camera.Main;
        return camera == null ? Vector3.Zero : new Vector3(camera.Transform.Position.X, camera.Transform.Position.Y, 0f);
    }
}

using System.Collections;
using HexPop.Engine;
using HexPop.Game.Flow;
using HexPop.Game.Progress;
using HexPop.Game.Sound;

namespace HexPop.Game.Ui;

/// <summary>
/// The level-selection map: a tall landscape with the level buttons on a winding path, seen
/// through the camera and scrolled by moving its <see cref="content"/>. A drag moves it with the
/// pointer and lets it coast on when released; the arrow keys glide it, and so do the mouse wheel
/// (<see cref="Wheel"/>) and Page Up and Page Down (<see cref="Page"/>); it stops at
/// both ends and never bounces. A tap on an open level raises <see cref="LevelSelected"/>, and so
/// does Enter (or Space) for the marked level. Only what lies
/// near the view is active, so a map of hundreds of levels costs what a screenful does. While a
/// dialog is open the map takes no input; with none open, Escape leaves for the menu.
/// </summary>
public sealed partial class LevelMap : Behaviour
{
    /// <summary>Drags shorter than this are taps.</summary>
    public const float TapSlop = 0.2f;

    /// <summary>A tap this close to a button's middle picks it.</summary>
    public const float ButtonRadius = 0.5f;

    /// <summary>What an arrow key glides by.</summary>
    public const float ArrowStep = MapPath.Spacing * 2f;

    /// <summary>How far a held level button sinks.</summary>
    public const float PressedScale = 0.92f;

    /// <summary>The share of the view a page step glides by, keeping a strip of the old view in sight.</summary>
    public const float PageShare = 0.85f;

    /// <summary>The scene Escape leaves for.</summary>
    public string backScene = "menu";

    /// <summary>The moving part: the landscape, the path and the buttons, in map units.</summary>
    public Transform? content;

    /// <summary>The level buttons, level 1 first.</summary>
    public SceneObject[] buttons = [];

    /// <summary>The ring that marks the furthest open level.</summary>
    public SceneObject? marker;

    /// <summary>The map's height in its own units.</summary>
    public float height;

    // Pieces of the map that are switched off away from the view, with the heights they span.
    private readonly List<(SceneObject Obj, float Bottom, float Top)> pieces = [];

    private bool dragging;
    private float dragStartPointer;
    private float dragStartScroll;
    private float dragDistance;
    private float velocity;
    private float? glideTo;
    private bool dialogWasOpen;
    private float culledAt = float.NaN;
    private Transform? dialogs;
    private SceneObject? pressed;
    private readonly HashSet<Transform> shaking = [];

    /// <summary>Raised with the level's number when an open level is tapped.</summary>
    public event EventHandler<LevelSelectedEventArgs>? LevelSelected;

    /// <summary>The map height at the middle of the view.</summary>
    public float Scroll { get; private set; }

    public int LevelCount => buttons.Length;

    /// <summary>The furthest level the player may play, where the map opens.</summary>
    public int Frontier { get; private set; } = 1;

    public float MinScroll => HalfView;

    public float MaxScroll => MathF.Max(MinScroll, height - HalfView);

    private static float HalfView => Camera.Main?.OrthographicSize ?? 6.4f;

    /// <summary>Adds a piece that is shown only while the view is near the heights it spans.</summary>
    public void AddPiece(SceneObject obj, float bottom, float top)
    {
        ArgumentNullException.ThrowIfNull(obj);
        pieces.Add((obj, bottom, top));
    }

    /// <summary>A level may be played when the one before it has a star (or a best score), the first always.</summary>
    public static bool IsOpen(int level) => level <= 1 || StoredValues.Stars(level - 1) >= 1 || StoredValues.Score(level - 1) >= 1;

    /// <summary>The stars kept for a level, 0 when none.</summary>
    public static int Stars(int level) => StoredValues.Stars(level);

    /// <summary>Keeps a level's stars under its key and flushes.</summary>
    public static void SaveStars(int level, int stars)
    {
        Prefs.SetInt(Keys.Stars(level), Math.Clamp(stars, 0, StoredValues.MaxStars));
        Prefs.Save();
    }

    /// <summary>Forgets a level's stars.</summary>
    public static void ClearStars(int level)
    {
        Prefs.DeleteKey(Keys.Stars(level));
        Prefs.Save();
    }

    protected override void Start()
    {
        dialogs = SceneObject.Find(ObjectNames.Canvas)?.Transform.Find(GamePlay.DialogContainerName);
        Frontier = 1;
        while (Frontier < LevelCount && IsOpen(Frontier + 1))
            Frontier++;
        if (marker != null && LevelCount > 0)
        {
            marker.Transform.SetParent(buttons[Frontier - 1].Transform, worldPositionStays: false);
            marker.Transform.LocalPosition = Vector3.Zero;
        }
        NoteFrontier();
        // Opens a little below the furthest open level and glides up to it.
        var target = FrontierScroll();
        SetScroll(target - 2.5f);
        glideTo = Clamp(target);
    }

    /// <summary>The scroll that puts the furthest open level a little below the middle of the view.</summary>
    public float FrontierScroll() => LevelCount == 0 ? MinScroll : Clamp(MapPath.Position(Frontier).Y + 1f);

    /// <summary>Glides so that <paramref name="scroll"/> comes to the middle of the view.</summary>
    public void GlideTo(float scroll)
    {
        velocity = 0f;
        glideTo = Clamp(scroll);
    }

    /// <summary>A turn of the mouse wheel: positive notches look further up the map.</summary>
    public void Wheel(float notches) => GlideTo((glideTo ?? Scroll) + (notches * MapPath.Spacing));

    /// <summary>A page up (positive) or down.</summary>
    public void Page(int direction) => GlideTo((glideTo ?? Scroll) + (Math.Sign(direction) * 2f * HalfView * PageShare));

    protected override void Update()
    {
        var dialogOpen = DialogOpen();
        if (dialogOpen)
        {
            dragging = false;
        }
        else
        {
            if (Input.GetKeyDown(Key.Escape) && !dialogWasOpen)
            {
                SceneManager.LoadScene(backScene);
                return;
            }
            Keyboard();
            Pointer();
        }
        Coast();
        Cull();
    }

    // Read after every update of the frame, so an Escape that a dialog took (and closed itself
    // on) in this frame is not taken again for leaving the map.
    protected override void LateUpdate()
    {
        dialogWasOpen = DialogOpen();
        UnlockOnce();
    }

    private void Keyboard()
    {
        if (Input.GetKeyDown(Key.Up))
            GlideTo((glideTo ?? Scroll) + ArrowStep);
        if (Input.GetKeyDown(Key.Down))
            GlideTo((glideTo ?? Scroll) - ArrowStep);
        if (Input.GetKeyDown(Key.PageUp))
            Page(1);
        if (Input.GetKeyDown(Key.PageDown))
            Page(-1);
        if (Input.ScrollDelta != 0f)
            Wheel(Input.ScrollDelta);
        if ((Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) && LevelCount > 0)
        {
            // The keyboard's way in: the marked level, as if its button were tapped.
            Click();
            LevelSelected?.Invoke(this, new LevelSelectedEventArgs(Frontier));
        }
    }

    private void Pointer()
    {
        if (Input.PointerDown && !Input.IsPointerOverUI())
        {
            dragging = true;
            dragStartPointer = PointerY();
            dragStartScroll = Scroll;
            dragDistance = 0f;
            velocity = 0f;
            glideTo = null;
            Press(ButtonAt(PointerWorld()));
        }
        if (!dragging)
            return;
        var moved = PointerY() - dragStartPointer;
        dragDistance = MathF.Max(dragDistance, MathF.Abs(moved));
        if (dragDistance >= TapSlop)
            Press(null);
        var before = Scroll;
        SetScroll(dragStartScroll - moved);
        if (Time.DeltaTime > 0f)
            velocity = (velocity * 0.4f) + ((Scroll - before) / Time.DeltaTime * 0.6f);
        if (!Input.PointerUp)
            return;
        dragging = false;
        Press(null);
        if (dragDistance < TapSlop)
        {
            velocity = 0f;
            Tap(PointerWorld());
        }
    }

    // A held open button sinks a little, as the interface's buttons do; it comes back on release
    // or as soon as the press turns into a drag.
    private void Press(SceneObject? button)
    {
        if (pressed != null)
            pressed.Transform.LocalScale = Vector3.One;
        pressed = button != null && IsOpen(Array.IndexOf(buttons, button) + 1) ? button : null;
        if (pressed != null)
            pressed.Transform.LocalScale = new Vector3(PressedScale, PressedScale, 1f);
    }

    private SceneObject? ButtonAt(Vector2 world)
    {
        foreach (var button in buttons)
        {
            if (button != null && button.ActiveInHierarchy && Vector2.Distance(button.Transform.Position.XY(), world) <= ButtonRadius)
                return button;
        }
        return null;
    }

    private void Coast()
    {
        if (dragging)
            return;
        var dt = Time.DeltaTime;
        if (glideTo is { } target)
        {
            var next = Scroll + ((target - Scroll) * (1f - MathF.Exp(-10f * dt)));
            if (MathF.Abs(target - next) < 0.01f)
            {
                next = target;
                glideTo = null;
            }
            SetScroll(next);
            return;
        }
        if (MathF.Abs(velocity) < 0.05f)
        {
            velocity = 0f;
            return;
        }
        var was = Scroll;
        SetScroll(Scroll + (velocity * dt));
        // At an end it stops dead: the map never bounces.
        velocity = Scroll == was ? 0f : velocity * MathF.Exp(-3.5f * dt);
    }

    private void Tap(Vector2 world)
    {
        var button = ButtonAt(world);
        if (button == null)
            return;
        var level = Array.IndexOf(buttons, button) + 1;
        if (!IsOpen(level))
        {
            // A locked level shakes its head, once at a time.
            if (shaking.Add(button.Transform))
                StartRoutine(Shake(button.Transform));
            return;
        }
        Click();
        LevelSelected?.Invoke(this, new LevelSelectedEventArgs(level));
    }

    private IEnumerator Shake(Transform button)
    {
        var home = button.LocalPosition;
        for (var t = 0f; t < 0.3f; t += Time.DeltaTime)
        {
            button.LocalPosition = home + new Vector3(0.06f * MathF.Sin(t * 60f) * (1f - (t / 0.3f)), 0f, 0f);
            yield return null;
        }
        button.LocalPosition = home;
        shaking.Remove(button);
    }

    private static void Click() => SoundBase.Instance?.Play(SoundBase.Instance.click);

    private void SetScroll(float scroll)
    {
        Scroll = Clamp(scroll);
        if (content != null)
            content.LocalPosition = new Vector3(0f, -Scroll, 0f);
    }

    private float Clamp(float scroll) => Math.Clamp(scroll, MinScroll, MaxScroll);

    // Whatever comes within a screen of the view is on, so a fast coast never shows a gap.
    private void Cull()
    {
        if (Scroll == culledAt)
            return;
        culledAt = Scroll;
        var half = HalfView;
        var low = Scroll - (2f * half);
        var high = Scroll + (2f * half);
        foreach (var (obj, bottom, top) in pieces)
        {
            var near = top >= low && bottom <= high;
            if (obj != null && obj.ActiveSelf != near)
                obj.SetActive(near);
        }
    }

    private bool DialogOpen()
    {
        var container = dialogs;
        if (container == null)
            return false;
        for (var i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i).SceneObject.ActiveSelf)
                return true;
        return false;
    }

    private static Vector2 PointerWorld() => Camera.Main?.ScreenToWorldPoint(Input.PointerPosition).XY() ?? Vector2.Zero;

    private static float PointerY() => PointerWorld().Y;
}

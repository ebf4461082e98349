using HexPop.Engine;

namespace HexPop.Game.Ui;

/// <summary>
/// Menus and dialogs by keys, on a scene's dialog container: Tab and the arrows move a visible
/// focus (the ring drawn round the focused button) over the buttons of the dialog in front, or
/// of the main menu when none is open; Shift+Tab, Up and Left go back; Enter presses. Escape
/// stays the back key's (<see cref="BackKey"/>). Where the keys play (a level) or scroll (the
/// map) and no dialog is open, it leaves them alone. The focus first shows at the first Tab or
/// arrow, and a press of the mouse puts it away.
/// </summary>
public sealed class KeyFocus : Behaviour
{
    /// <summary>How far the ring stands out from the button's edges, and how thick it is.</summary>
    public const float Margin = 0.06f;

    public const float Thickness = 0.07f;

    // A dialog's round close button comes last: Escape does the same, and the first Tab should
    // land on what the dialog is for.
    private const string CloseName = "Close";

    private static int takenFrame = -1;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => takenFrame = -1;

    /// <summary>Whether this frame's Enter or Tab was taken by the focus, so nothing else acts on it.</summary>
    public static bool TookThisFrame => takenFrame == Time.FrameCount;

    /// <summary>The ring: an inactive object with four edge images, "Top", "Bottom", "Left" and "Right".</summary>
    public SceneObject? ring;

    /// <summary>With no dialog open, the keys move over the screen's own buttons (the main menu's).</summary>
    public bool screenButtons;

    private Engine.Button? focused;

    /// <summary>The button with the focus, or null.</summary>
    public Engine.Button? Focused => focused != null && focused.IsActiveAndEnabled ? focused : null;

    protected override void Update()
    {
        if (Input.PointerDown)
        {
            SetFocus(null);
            return;
        }
        var scope = Scope();
        if (scope == null)
        {
            SetFocus(null);
            return;
        }
        var buttons = scope.Value.Dialog == null ? ScreenButtons() : Buttons(scope.Value.Dialog);
        if (focused != null && !buttons.Contains(focused))
            SetFocus(null);
        if (buttons.Count == 0)
            return;
        var back = Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Left)
            || (Input.GetKeyDown(Key.Tab) && (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift)));
        var forward = !back && (Input.GetKeyDown(Key.Tab) || Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.Right));
        if (back || forward)
        {
            takenFrame = Time.FrameCount;
            var at = focused == null ? (back ? 0 : -1) : buttons.IndexOf(focused);
            var next = (at + (back ? -1 : 1) + buttons.Count) % buttons.Count;
            SetFocus(buttons[next]);
            return;
        }
        if (Input.GetKeyDown(Key.Enter) && Focused is { } button)
        {
            takenFrame = Time.FrameCount;
            button.Click();
        }
    }

    // What the keys move over: the dialog in front; with none, the screen's buttons where they may; else nothing.
    private (SceneObject? Dialog, bool Screen)? Scope()
    {
        var top = AnimationManager.TopDialog();
        if (top != null)
            return (top.SceneObject, false);
        return screenButtons ? (null, true) : null;
    }

    // The screen's own buttons: every one outside the dialogs.
    private List<Engine.Button> ScreenButtons() =>
        InOrder(SceneObject.FindObjectsOfType<Engine.Button>().Where(b => !b.Transform.IsChildOf(Transform)));

    /// <summary>The buttons a key can reach in <paramref name="dialog"/>, in reading order, a close button last.</summary>
    public static List<Engine.Button> Buttons(SceneObject dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        return InOrder(dialog.GetComponentsInChildren<Engine.Button>());
    }

    private static List<Engine.Button> InOrder(IEnumerable<Engine.Button> buttons)
    {
        var found = buttons.Where(b => b.Interactable && b.IsActiveAndEnabled).ToList();
        return [.. found
            .OrderBy(b => b.Name == CloseName)
            .ThenByDescending(b => MathF.Round(b.Transform.Position.Y, 1))
            .ThenBy(b => b.Transform.Position.X)];
    }

    private void SetFocus(Engine.Button? button)
    {
        focused = button;
        if (ring == null)
            return;
        if (button == null)
        {
            ring.SetActive(false);
            return;
        }
        var rect = button.GetComponent<RectTransform>();
        var size = rect == null ? new Vector2(1f, 1f) : rect.Size;
        var centre = rect == null ? Vector2.Zero : (new Vector2(0.5f, 0.5f) - rect.Pivot) * size;
        ring.Transform.SetParent(button.Transform, worldPositionStays: false);
        ring.Transform.LocalPosition = new Vector3(centre, 0f);
        var (w, h) = ((size.X / 2f) + Margin, (size.Y / 2f) + Margin);
        Edge("Top", new Vector2(0f, h), new Vector2((2f * w) + Thickness, Thickness));
        Edge("Bottom", new Vector2(0f, -h), new Vector2((2f * w) + Thickness, Thickness));
        Edge("Left", new Vector2(-w, 0f), new Vector2(Thickness, (2f * h) + Thickness));
        Edge("Right", new Vector2(w, 0f), new Vector2(Thickness, (2f * h) + Thickness));
        ring.SetActive(true);
    }

    private void Edge(string name, Vector2 at, Vector2 size)
    {
        var edge = ring!.Transform.Find(name);
        if (edge == null)
            return;
        edge.LocalPosition = new Vector3(at, 0f);
        var image = edge.SceneObject.GetComponent<RectTransform>();
        if (image != null)
            image.Size = size;
    }
}

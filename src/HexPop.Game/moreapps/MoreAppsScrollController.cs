using HexPop.Engine;

namespace HexPop.Game.Moreapps;

/// <summary>
/// The page's list: rows copied from a template and stacked top down in the content area, which
/// is as tall as its rows and slides inside the viewport. A drag moves it with the pointer and
/// lets it coast on when released; the wheel and the arrow and Page keys step it; it stops at
/// both ends. A row is shown while its middle is inside the viewport, so no row strays far over
/// the page's edges. A press that turns into a drag does not tap the row it started on.
/// </summary>
public sealed class MoreAppsScrollController : Behaviour
{
    /// <summary>Drags shorter than this are taps.</summary>
    public const float TapSlop = 0.2f;

    [Setting] private SceneObject? itemTemplate;
    [Setting] private RectTransform? content;
    [Setting] private RectTransform? viewport;
    [Setting] private float rowPitch = 1.4f;
    [Setting] private RectTransform? scrollThumb;

    private int _itemCount;
    private readonly List<SceneObject> rows = [];
    private bool dragging;
    private bool tapsMuted;
    private float dragStartPointer;
    private float dragStartScroll;
    private float velocity;

    public int ItemCount => _itemCount;

    /// <summary>How far the list has moved up from its first row, in world units.</summary>
    public float Scroll { get; private set; }

    public float MaxScroll => MathF.Max(0f, (_itemCount * rowPitch) - ViewHeight);

    /// <summary>The rows shown now, top first.</summary>
    public IReadOnlyList<SceneObject> Rows => rows;

    private float ViewHeight => viewport == null ? 0f : viewport.Size.Y;

    /// <summary>
    /// Wires the list to its scene parts; the builder calls it before the page object wakes. The
    /// thumb, if any, is the part of a scroll bar beside the view that shows where the view is;
    /// its parent (the bar) shows only while the list is longer than the view.
    /// </summary>
    internal void Bind(SceneObject template, RectTransform contentArea, RectTransform view, float pitch, RectTransform? thumb = null)
    {
        itemTemplate = template;
        content = contentArea;
        viewport = view;
        rowPitch = pitch;
        scrollThumb = thumb;
    }

    public void AddItem(ItemContainer itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        if (itemTemplate == null || content == null)
            return;
        var row = Instantiate(itemTemplate);
        row.Name = itemTemplate.Name + _itemCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        row.GetComponent<ItemView>()?.Show(itemData);
        row.Transform.SetParent(content.Transform, worldPositionStays: false);
        row.Transform.LocalScale = Vector3.One;
        rows.Add(row);
        _itemCount++;
        Layout();
    }

    public void ClearList()
    {
        _itemCount = 0;
        rows.Clear();
        if (content != null)
        {
            var area = content.Transform;
            for (var i = area.ChildCount - 1; i >= 0; i--)
                Destroy(area.GetChild(i).SceneObject);
        }
        Scroll = 0f;
        velocity = 0f;
        Layout();
    }

    /// <summary>Moves the list by <paramref name="delta"/> (up is positive), within its ends.</summary>
    public void ScrollBy(float delta) => SetScroll(Scroll + delta);

    protected override void Update()
    {
        if (content == null || !content.SceneObject.ActiveInHierarchy)
        {
            dragging = false;
            UnmuteTaps();
            return;
        }
        Keys();
        Pointer();
        Coast();
    }

    private void Keys()
    {
        if (Input.ScrollDelta != 0f)
            ScrollBy(-Input.ScrollDelta * rowPitch);
        if (Input.GetKeyDown(Key.Down))
            ScrollBy(rowPitch);
        if (Input.GetKeyDown(Key.Up))
            ScrollBy(-rowPitch);
        if (Input.GetKeyDown(Key.PageDown))
            ScrollBy(ViewHeight - rowPitch);
        if (Input.GetKeyDown(Key.PageUp))
            ScrollBy(rowPitch - ViewHeight);
    }

    private void Pointer()
    {
        var at = PointerWorld();
        if (Input.PointerDown && viewport != null && viewport.Contains(at))
        {
            dragging = true;
            dragStartPointer = at.Y;
            dragStartScroll = Scroll;
            velocity = 0f;
        }
        if (!dragging)
            return;
        var moved = at.Y - dragStartPointer;
        // The release that ends a drag comes to the row's button before this update sees it,
        // so its taps are muted as soon as the press has become a drag.
        if (MathF.Abs(moved) >= TapSlop && !tapsMuted)
            MuteTaps();
        var before = Scroll;
        SetScroll(dragStartScroll + moved);
        if (Time.DeltaTime > 0f)
            velocity = (velocity * 0.4f) + ((Scroll - before) / Time.DeltaTime * 0.6f);
        if (!Input.PointerUp && Input.PointerHeld)
            return;
        dragging = false;
        UnmuteTaps();
        if (MathF.Abs(moved) < TapSlop)
            velocity = 0f;
    }

    private void Coast()
    {
        if (dragging || MathF.Abs(velocity) < 0.05f)
        {
            if (!dragging)
                velocity = 0f;
            return;
        }
        var was = Scroll;
        SetScroll(Scroll + (velocity * Time.DeltaTime));
        velocity = Scroll == was ? 0f : velocity * MathF.Exp(-4f * Time.DeltaTime);
    }

    private void MuteTaps()
    {
        tapsMuted = true;
        foreach (var row in rows)
            SetTappable(row, false);
    }

    private void UnmuteTaps()
    {
        if (!tapsMuted)
            return;
        tapsMuted = false;
        foreach (var row in rows)
            SetTappable(row, true);
    }

    private static void SetTappable(SceneObject row, bool on)
    {
        var button = row == null ? null : row.GetComponent<ItemView>()?.btn;
        if (button != null)
            button.Interactable = on;
    }

    private void SetScroll(float scroll)
    {
        Scroll = Math.Clamp(scroll, 0f, MaxScroll);
        Layout();
    }

    // The content hangs from the viewport's top edge, moved up by the scroll; each row sits one
    // pitch below the one before.
    private void Layout()
    {
        if (content == null)
            return;
        var half = ViewHeight / 2f;
        content.Size = new Vector2(viewport?.Size.X ?? content.Size.X, Math.Max(_itemCount * rowPitch, 0.01f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.Transform.LocalPosition = new Vector3(0f, half + Scroll, 0f);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row == null)
                continue;
            var y = -((i + 0.5f) * rowPitch);
            row.Transform.LocalPosition = new Vector3(0f, y, 0f);
            var fromMiddle = half + Scroll + y;
            var inside = MathF.Abs(fromMiddle) <= half + 0.001f;
            if (row.ActiveSelf != inside)
                row.SetActive(inside);
        }
        PlaceThumb();
    }

    private void PlaceThumb()
    {
        var bar = scrollThumb == null ? null : scrollThumb.Transform.Parent;
        if (scrollThumb == null || bar == null)
            return;
        var view = ViewHeight;
        var scrolls = MaxScroll > 0f;
        if (bar.SceneObject.ActiveSelf != scrolls)
            bar.SceneObject.SetActive(scrolls);
        if (!scrolls)
            return;
        var length = view * view / (_itemCount * rowPitch);
        scrollThumb.Size = scrollThumb.Size with { Y = length };
        var travel = view - length;
        scrollThumb.Transform.LocalPosition = new Vector3(0f, (view / 2f) - (length / 2f) - (travel * Scroll / MaxScroll), 0f);
    }

    private static Vector2 PointerWorld() => Camera.Main?.ScreenToWorldPoint(Input.PointerPosition).XY() ?? Vector2.Zero;
}

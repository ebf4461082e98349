using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Moreapps;
using static HexPop.Game.Scenes.DialogParts;

namespace HexPop.Game.Scenes;

/// <summary>
/// The more-apps page of the menu: a dialog "MoreAppsPage" with a scrolling list of the apps we
/// promote between its title and a "Back" button (Escape and the X do the same), and the page's
/// handler on an object of its own, awake from the start, that fills the list and shows the
/// menu's "MoreApps" button once the list has an entry.
/// </summary>
internal static class MoreAppsPage
{
    public const string PageName = "MoreAppsPage";
    public const string HandlerName = "MoreAppsHandler";
    public const string ViewportName = "Viewport";
    public const string ContentName = "Content";
    public const string RowName = "Item";
    public const string BackName = "Back";

    public const float RowPitch = 1.4f;
    public const int RowsInView = 5;

    private const float CardHeight = 10.4f;
    private const float RowWidth = 5.3f;

    // The rows sit a little left of the middle, leaving room for the scroll bar inside the card.
    private const float ViewX = -0.1f;
    private const float RowHeight = 1.2f;

    /// <summary>The page's settings: where the descriptor comes from, the log lines, the download timeout and any fixed entries.</summary>
    internal sealed record Setup
    {
        public string Url { get; init; } = "";

        public bool LogOn { get; init; }

        public float TimeoutSeconds { get; init; } = MoreAppsHandler.DefaultTimeoutSeconds;

        public ItemElement[] FixedEntries { get; init; } = [];

        /// <summary>Opens the page the first time the list has an entry.</summary>
        public bool OpenWhenShown { get; init; }
    }

    /// <summary>The descriptor address of this run, from the launch options; empty downloads nothing.</summary>
    internal static string ConfigFileUrl = "";

    /// <summary>Opens the page of the run's first menu as soon as it has an entry (for screenshots of it).</summary>
    internal static bool OpenAtStart;

    [ResetsClassWideState]
    internal static void ResetClassWideState()
    {
        ConfigFileUrl = "";
        OpenAtStart = false;
    }

    /// <summary>The page as the menu has it: this run's address, and the log lines on whenever there is one.</summary>
    public static MoreAppsHandler ForMenu(Transform container, Engine.Button moreAppsButton)
    {
        var open = OpenAtStart;
        OpenAtStart = false;
        return Build(container, moreAppsButton, new Setup { Url = ConfigFileUrl, LogOn = !string.IsNullOrWhiteSpace(ConfigFileUrl), OpenWhenShown = open });
    }

    public static MoreAppsHandler Build(Transform container, Engine.Button moreAppsButton, Setup setup)
    {
        ArgumentNullException.ThrowIfNull(moreAppsButton);
        ArgumentNullException.ThrowIfNull(setup);
        var (page, manager, card, _) = Panel(container, PageName, "More games", CardHeight);
        var top = Centre.Y + (CardHeight / 2f);
        var bottom = Centre.Y - (CardHeight / 2f);
        Button(card, BackName, ArtNames.ButtonBlue, "Back", new Vector3(0f, bottom + 0.8f, 0f), new Vector2(2.6f, 0.9f), manager.CloseMenu);

        // Rows show while their middle is in view, so half a row may stand out: the view keeps
        // that much clear of the title ribbon above and the back button below.
        var viewHeight = RowsInView * RowPitch;
        var viewTop = top - 1.4f;
        var viewport = new SceneObject(ViewportName);
        viewport.Transform.SetParent(card, worldPositionStays: false);
        viewport.Transform.Position = new Vector3(ViewX, viewTop - (viewHeight / 2f), 0f);
        var view = viewport.AddComponent<RectTransform>();
        view.Size = new Vector2(RowWidth, viewHeight);
        var content = viewport.CreateChild(ContentName).AddComponent<RectTransform>();

        // The scroll bar right of the rows: a groove, and a thumb as long as the share in view.
        var bar = Image(card, "ScrollBar", ArtNames.White, viewport.Transform.Position + new Vector3((RowWidth / 2f) + 0.17f, 0f, 0f), new Vector2(0.1f, viewHeight));
        bar.Color = Tone.Hex("#DCD2F5");
        var thumb = Image(bar.Transform, "Thumb", ArtNames.White, bar.Transform.Position, new Vector2(0.1f, viewHeight));
        thumb.Color = Tone.Hex("#8F7BD6");

        // Built closed, so the handler wakes only once the list and the button are wired.
        var handlerObject = new SceneObject(HandlerName);
        handlerObject.SetActive(false);
        handlerObject.AddComponent<MoreAppsScrollController>().Bind(Row(), content, view, RowPitch, thumb.RectTransform);
        if (setup.FixedEntries.Length > 0)
            handlerObject.AddComponent<ItemLoader>().AndroidApps = setup.FixedEntries;
        var handler = handlerObject.AddComponent<MoreAppsHandler>();
        handler.configFileUrl = setup.Url;
        handler.logOn = setup.LogOn;
        handler.downloadTimeoutSeconds = setup.TimeoutSeconds;
        handler.MoreAppsButton = moreAppsButton;
        moreAppsButton.OnClick.AddListener(() =>
        {
            manager.PlaySoundButton();
            page.SetActive(true);
        });
        if (setup.OpenWhenShown)
        {
            void OpenOnce()
            {
                handler.ButtonShown -= OpenOnce;
                page.SetActive(true);
            }
            handler.ButtonShown += OpenOnce;
        }
        handlerObject.SetActive(true);
        return handler;
    }

    // One row: a light band the width of the list that takes the tap, the icon at its left, the
    // title beside it and a "Get" badge at its right.
    private static SceneObject Row()
    {
        var row = SceneObject.CreateTemplate(RowName);
        var band = row.AddComponent<Image>();
        band.Sprite = GamePrefabs.Art(ArtNames.White);
        band.Color = Tone.Hex("#F3EEFF");
        band.RectTransform.Size = new Vector2(RowWidth, RowHeight);
        var view = row.AddComponent<ItemView>();
        view.btn = row.AddComponent<Engine.Button>();

        var icon = Part(row, "Icon", new Vector3(-2f, 0f, 0f)).AddComponent<Image>();
        icon.RectTransform.Size = new Vector2(1f, 1f);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        view.icon = icon;

        var title = Part(row, "Title", new Vector3(0.15f, 0f, 0f)).AddComponent<Text>();
        title.RectTransform.Size = new Vector2(2.9f, 1f);
        title.FontSize = 0.4f;
        title.Bold = true;
        title.Alignment = TextAlignment.MiddleLeft;
        title.Color = Ink;
        view.appName = title;

        var badge = Part(row, "Get", new Vector3(2.15f, 0f, 0f)).AddComponent<Image>();
        badge.Sprite = GamePrefabs.Art(ArtNames.ButtonGreen);
        badge.RectTransform.Size = new Vector2(0.85f, 0.6f);
        badge.RaycastTarget = false;
        var caption = Part(badge.SceneObject, "Label", new Vector3(0f, 0.02f, 0f)).AddComponent<Text>();
        caption.RectTransform.Size = new Vector2(0.75f, 0.45f);
        caption.FontSize = 0.28f;
        caption.Bold = true;
        caption.Color = Color.White;
        caption.OutlineColor = Outline;
        caption.Value = "Get";
        return row;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 local)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = local;
        return part;
    }
}

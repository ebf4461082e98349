/*
 * Builds an ad's objects once, right after Open has made the canvas and backdrop: ShowCard leads
 * to BuildCard, ShowClip to BuildClip. Both store the countdown and close button in fields, and
 * the clip its progress bar too, which UpdateCard and UpdateClip then drive each frame. Images and
 * labels get their objects from Child, which measures from the overlay's centre whatever the
 * parent.
 */
using HexPop.Engine;
using HexPop.Game.Art;

namespace HexPop.Game.Ads;

// What the overlay shows: the card of an interstitial, or the clip of a video with its countdown.
internal sealed partial class HouseAdOverlay
{
    private void BuildCard(HouseAdCards.Card card, Action onLeave)
    {
        AdMark();
        var panel = Image("Card", ArtNames.Panel, new Vector2(0f, 0.2f), new Vector2(6.4f, 8f), raycast: true).Transform;
        var header = Image("Header", ArtNames.PanelHeader, new Vector2(0f, 3.95f), new Vector2(4.4f, 0.97f), parent: panel).Transform;
        Label("Title", card.Heading, new Vector2(0f, 4.02f), new Vector2(3.6f, 0.6f), 0.42f, Color.White, header).OutlineColor = Outline;
        var picture = Image("Picture", card.Picture, new Vector2(0f, 2.1f), new Vector2(1.9f, 1.9f), parent: panel);
        picture.PreserveAspect = true;
        Label("Name", card.Title, new Vector2(0f, 0.75f), new Vector2(5.4f, 0.7f), 0.56f, Gold, panel).OutlineColor = Outline;
        var body = Label("Body", card.Body, new Vector2(0f, -0.75f), new Vector2(5.4f, 2f), 0.34f, Ink, panel);
        body.Bold = false;
        var action = Button("Action", ArtNames.ButtonGreen, card.Action, new Vector2(0f, -2.65f), new Vector2(3.2f, 1f), panel, () =>
        {
            // Runs while the ad is still current; Close then calls onClosed, so following the card
            // always comes before its closing.
            onLeave();
            Close();
        });
        // UpdateCard shows it again through ActionPath, so the names Card and Action here must
        // match that path.
        action.SceneObject.SetActive(false);
        // Shares the action button's spot; UpdateCard swaps the two when the wait ends.
        countdown = Label("Countdown", "", new Vector2(0f, -2.65f), new Vector2(5f, 0.5f), 0.32f, Ink, panel);
        countdown.Bold = false;
        close = CloseButton(new Vector2(2.65f, 3.75f));
        // An inactive close button tells UpdateCard that the reveal is still to come, and keeps
        // Escape from closing the card early.
        close.SetActive(false);
        // Fills the countdown before the first Update: 2.5 s left rounds up to 3.
        UpdateCard();
    }

    private void BuildClip()
    {
        AdMark();
        var screen = Image("Screen", ArtNames.Background, new Vector2(0f, 0.5f), new Vector2(7.2f, 9.6f), raycast: true).Transform;
        BuildActors(screen);
        // Made after BuildActors has looked for it, so AnimateClip finds it by the path
        // Screen/Caption; both names must stay.
        Label("Caption", "", new Vector2(0f, 4.55f), new Vector2(6.6f, 0.8f), 0.5f, Color.White, screen).OutlineColor = Outline;
        countdown = Label("Countdown", "", new Vector2(0f, -4.85f), new Vector2(6f, 0.7f), 0.5f, Gold);
        countdown.OutlineColor = Outline;
        Image("BarFrame", ArtNames.BarFrame, new Vector2(0f, -5.6f), new Vector2(5.2f, 0.5f));
        progress = Image("BarFill", ArtNames.BarFill, new Vector2(0f, -5.6f), new Vector2(5.2f, 0.5f));
        progress.FillMethod = ImageFillMethod.Horizontal;
        // UpdateClip sets this to elapsed time over ClipSeconds, so 2 s of 5 gives 0.4.
        progress.FillAmount = 0f;
        close = CloseButton(new Vector2(3.3f, 5.75f));
        // Poses the clip at time 0, moving the actors that were created at the centre to their
        // places.
        UpdateClip();
    }

    // Says plainly that this is an ad, at the top left.
    private void AdMark()
    {
        var tag = Label("Tag", "AD", new Vector2(-3.35f, 5.9f), new Vector2(0.9f, 0.45f), 0.3f, Color.White);
        tag.OutlineColor = Outline;
    }

    private SceneObject CloseButton(Vector2 at)
    {
        var button = Image(ClosePath, ArtNames.ButtonRound, at, new Vector2(0.85f, 0.85f), raycast: true);
        // The icon takes the button's own offset, not zero, because Child ignores the parent's
        // position; it takes no presses itself.
        var icon = Image("Icon", ArtNames.IconClose, at, new Vector2(0.47f, 0.47f), parent: button.Transform);
        icon.PreserveAspect = true;
        button.SceneObject.AddComponent<Engine.Button>().OnClick.AddListener(Close);
        return button.SceneObject;
    }

    private Engine.Button Button(string name, string sprite, string caption, Vector2 at, Vector2 size, Transform parent, Action onClick)
    {
        var image = Image(name, sprite, at, size, raycast: true, parent: parent);
        Label("Label", caption, at + new Vector2(0f, 0.04f), new Vector2(size.X - 0.3f, size.Y * 0.7f), 0.42f, Color.White, image.Transform).OutlineColor = Outline;
        var button = image.SceneObject.AddComponent<Engine.Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>An image placed <paramref name="at"/> from the overlay's centre, under <paramref name="parent"/> or the overlay.</summary>
    private Image Image(string name, string sprite, Vector2 at, Vector2 size, bool raycast = false, Transform? parent = null)
    {
        var image = Child(name, at, parent).AddComponent<Image>();
        image.Sprite = ArtKit.Get(sprite);
        image.RectTransform.Size = size;
        image.RaycastTarget = raycast;
        return image;
    }

    private Text Label(string name, string value, Vector2 at, Vector2 size, float fontSize, Color color, Transform? parent = null)
    {
        var text = Child(name, at, parent).AddComponent<Text>();
        text.RectTransform.Size = size;
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = color;
        text.Value = value;
        return text;
    }

    private SceneObject Child(string name, Vector2 at, Transform? parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent ?? Transform, worldPositionStays: false);
        // Setting the world position keeps offsets independent of nesting: the header at 3.95
        // under the panel at 0.2 ends up 3.75 above the panel's centre.
        obj.Transform.Position = Transform.Position + new Vector3(at, 0f);
        return obj;
    }
}

using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Ui;
using static HexPop.Game.Scenes.DialogParts;

namespace HexPop.Game.Scenes;

/// <summary>
/// The game's pause: the pause button at the bottom left, under the quit button and below the
/// launch line like every button of the game screen, and the dialog "MenuPause" with resume,
/// the sound, music and symbols switches, and a way out of the level.
/// </summary>
internal static class PauseParts
{
    public const string ButtonName = "Pause";

    public static readonly Vector3 ButtonPosition = new(-3.35f, -4.6f, 0f);

    private const float ButtonDiameter = 0.7f;

    private const float CardHeight = 6.2f;

    /// <summary>The dialog, closed, and the pause itself on the container.</summary>
    public static void Dialog(Transform container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.SceneObject.AddComponent<GamePause>();
        // Its own close button: a dialog's usual close would turn a paused shop's state into play.
        var (dialog, manager, card, _) = Panel(container, PauseDialog.DialogName, "Paused", CardHeight, closeButton: false);
        var pause = dialog.AddComponent<PauseDialog>();
        var top = Centre.Y + (CardHeight / 2f);
        RoundButton(card, "Close", ArtNames.IconClose, new Vector3((CardWidth / 2f) - 0.55f, top - 0.35f, 0f), pause.Resume);
        SettingsPanel.Switch(card, "Sound", AudioSettingsUI.SoundIndicator, ArtNames.IconSound, Centre + new Vector3(-2f, 1.25f, 0f), manager.SoundOff);
        SettingsPanel.Switch(card, "Music", AudioSettingsUI.MusicIndicator, ArtNames.IconMusic, Centre + new Vector3(0f, 1.25f, 0f), manager.MusicOff);
        SettingsPanel.SymbolsSwitch(card, Centre + new Vector3(2f, 1.25f, 0f));
        Button(card, "Resume", ArtNames.ButtonGreen, "Resume", Centre + new Vector3(0f, -0.9f, 0f), new Vector2(3.6f, 1.05f), pause.Resume);
        Button(card, "Leave", ArtNames.ButtonRed, "Leave level", Centre + new Vector3(0f, -2.1f, 0f), new Vector2(3.6f, 0.9f), pause.Leave);
    }

    /// <summary>The round pause button of the game screen.</summary>
    public static void HudButton()
    {
        var button = new SceneObject(ButtonName) { Layer = Layers.UI };
        button.Transform.Position = ButtonPosition;
        var touch = button.AddComponent<CircleCollider2D>();
        touch.Radius = ButtonDiameter / 2f;
        // Only the pointer finds it: nothing flies into or lands on it.
        touch.IsTrigger = true;
        button.AddComponent<PauseButton>();
        var scale = ButtonDiameter / GamePrefabs.Art(ArtNames.ButtonRound).Size.X;
        var face = button.CreateChild("Face");
        face.Transform.LocalScale = new Vector3(scale, scale, 1f);
        GamePrefabs.AddSprite(face, ArtNames.ButtonRound, "UI layer", 0);
        GamePrefabs.AddSprite(face.CreateChild("Icon"), ArtNames.IconPause, "UI layer", 1);
    }
}

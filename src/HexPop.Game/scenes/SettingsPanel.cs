using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Ui;
using static HexPop.Game.Scenes.DialogParts;

namespace HexPop.Game.Scenes;

/// <summary>
/// The settings panel "Settings": the sound, music and symbols switches, each with its "off"
/// marker, and the help button. A scene's settings button opens and closes it through
/// <see cref="AnimationManager.ShowSettings"/>.
/// </summary>
internal static class SettingsPanel
{
    public static void Build(Transform container)
    {
        var (_, manager, card, _) = Panel(container, AnimationManager.Settings, "Settings", 5.6f);
        Switch(card, "Sound", AudioSettingsUI.SoundIndicator, ArtNames.IconSound, Centre + new Vector3(-2f, 0.75f, 0f), manager.SoundOff);
        Switch(card, "Music", AudioSettingsUI.MusicIndicator, ArtNames.IconMusic, Centre + new Vector3(0f, 0.75f, 0f), manager.MusicOff);
        SymbolsSwitch(card, Centre + new Vector3(2f, 0.75f, 0f));
        Button(card, "Help", ArtNames.ButtonBlue, "How to play", Centre + new Vector3(0f, -1.45f, 0f), new Vector2(3.6f, 1f), manager.Info);
    }

    /// <summary>A round button whose picture carries the "off" marker as its first child, as the indicator reads it.</summary>
    public static void Switch(Transform card, string caption, string indicator, string icon, Vector3 at, Action<SceneObject> toggle)
    {
        var face = Image(card, caption + "Button", ArtNames.ButtonRound, at, new Vector2(1.3f, 1.3f), raycast: true);
        var picture = Icon(face.Transform, indicator, icon, at, 0.75f);
        var off = Icon(picture.Transform, "Off", ArtNames.IconClose, at + new Vector3(0.3f, -0.3f, 0f), 0.5f);
        off.Color = Tone.Hex("#E0302A");
        picture.SceneObject.AddComponent<AudioSettingsUI>();
        face.SceneObject.AddComponent<Engine.Button>().OnClick.AddListener(() => toggle(off.SceneObject));
        Label(card, caption + "Label", at + new Vector3(0f, -1f, 0f), new Vector2(2f, 0.5f), 0.36f, Ink, caption);
    }

    /// <summary>
    /// The switch for the symbols on the balls, drawn as the sound switches are: a ball with its
    /// symbol, crossed out while they are off. Any panel with a card may carry it.
    /// </summary>
    public static SymbolSwitch SymbolsSwitch(Transform card, Vector3 at)
    {
        var face = Image(card, "SymbolsButton", ArtNames.ButtonRound, at, new Vector2(1.3f, 1.3f), raycast: true);
        var picture = Icon(face.Transform, SymbolSwitch.Indicator, ArtNames.BallRedSymbol, at, 0.8f);
        var off = Icon(picture.Transform, "Off", ArtNames.IconClose, at + new Vector3(0.3f, -0.3f, 0f), 0.5f);
        off.Color = Tone.Hex("#E0302A");
        var symbols = picture.SceneObject.AddComponent<SymbolSwitch>();
        face.SceneObject.AddComponent<Engine.Button>().OnClick.AddListener(symbols.Toggle);
        Label(card, "SymbolsLabel", at + new Vector3(0f, -1f, 0f), new Vector2(2f, 0.5f), 0.36f, Ink, "Symbols");
        return symbols;
    }
}

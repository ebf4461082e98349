using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Ui;
using static HexPop.Game.Scenes.DialogParts;

namespace HexPop.Game.Scenes;

/// <summary>
/// The settings panel "Settings": the sound and music switches, each with its "off" marker, and
/// the help button. A scene's settings button opens and closes it through
/// <see cref="AnimationManager.ShowSettings"/>.
/// </summary>
internal static class SettingsPanel
{
    public static void Build(Transform container)
    {
        var (_, manager, card, _) = Panel(container, AnimationManager.Settings, "Settings", 5.6f);
        Switch(card, "Sound", AudioSettingsUI.SoundIndicator, ArtNames.IconSound, Centre + new Vector3(-1.2f, 0.75f, 0f), manager.SoundOff);
        Switch(card, "Music", AudioSettingsUI.MusicIndicator, ArtNames.IconMusic, Centre + new Vector3(1.2f, 0.75f, 0f), manager.MusicOff);
        Button(card, "Help", ArtNames.ButtonBlue, "How to play", Centre + new Vector3(0f, -1.45f, 0f), new Vector2(3.6f, 1f), manager.Info);
    }

    // A round button whose picture carries the "off" marker as its first child, as the indicator reads it.
    private static void Switch(Transform card, string caption, string indicator, string icon, Vector3 at, Action<SceneObject> toggle)
    {
        var face = Image(card, caption + "Button", ArtNames.ButtonRound, at, new Vector2(1.3f, 1.3f), raycast: true);
        var picture = Icon(face.Transform, indicator, icon, at, 0.75f);
        var off = Icon(picture.Transform, "Off", ArtNames.IconClose, at + new Vector3(0.3f, -0.3f, 0f), 0.5f);
        off.Color = Tone.Hex("#E0302A");
        picture.SceneObject.AddComponent<AudioSettingsUI>();
        face.SceneObject.AddComponent<Engine.Button>().OnClick.AddListener(() => toggle(off.SceneObject));
        Label(card, caption + "Label", at + new Vector3(0f, -1f, 0f), new Vector2(2f, 0.5f), 0.36f, Ink, caption);
    }
}

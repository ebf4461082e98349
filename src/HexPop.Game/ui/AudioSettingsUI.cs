using HexPop.Engine;
using HexPop.Game.Sound;

namespace HexPop.Game.Ui;

/// <summary>
/// On the switch indicators "MusicOff" and "SoundOff": each time one is shown, its first child (the
/// "off" marker) shows whether the stored switch is off. On an object of any other name it does nothing.
/// </summary>
public sealed class AudioSettingsUI : Behaviour
{
    public const string MusicIndicator = "MusicOff";
    public const string SoundIndicator = "SoundOff";

    protected override void OnEnable()
    {
        var key = SceneObject.Name switch
        {
            MusicIndicator => SoundSwitches.MusicKey,
            SoundIndicator => SoundSwitches.SoundKey,
            _ => null,
        };
        if (key is null || Transform.ChildCount == 0)
            return;
        Transform.GetChild(0).SceneObject.SetActive(SoundSwitches.Stored(key) == 0);
    }
}

using HexPop.Engine;
using HexPop.Game.Ads;

namespace HexPop.Game.Progress;

/// <summary>
/// Game-wide settings kept on the template "LevelEditorBase": the gems a rewarded video gives,
/// the ad rules and whether the continue offer may show its video button. The player state makes
/// one from the template when none exists.
/// </summary>
public sealed class LevelEditorBase : Behaviour
{
    public const string TemplateName = "LevelEditorBase";

    public static LevelEditorBase? THIS;

    /// <summary>Gems given for a watched rewarded video.</summary>
    public int rewardedGems = 5;

    /// <summary>The rules for showing interstitials, in the order they are tried.</summary>
    public List<AdEvents> adsEvents = AdEvents.HouseRules();

    /// <summary>No interstitial shows before the player has reached this level.</summary>
    public int adsFromLevel = 4;

    /// <summary>Lets the continue offer show its video button.</summary>
    public bool enableOrviaAds = true;

    [ResetsClassWideState]
    internal static void ResetClassWideState() => THIS = null;

    // Set on creation rather than at the first frame, so that a second player state made in the
    // same frame finds these settings and does not make another copy.
    protected override void Awake() => THIS = this;

    /// <summary>The settings template from the resources, registered on first use: its values are the game's own.</summary>
    public static SceneObject LoadTemplate()
    {
        var template = Resources.Load<SceneObject>(TemplateName);
        if (template != null)
            return template;
        template = SceneObject.CreateTemplate(TemplateName);
        template.AddComponent<LevelEditorBase>();
        Resources.Register(TemplateName, template);
        return template;
    }
}

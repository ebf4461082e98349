using HexPop.Engine;

namespace HexPop.Game.Pieces;

/// <summary>Makes the butterflies, on "Creator": each one a copy of the template in use.</summary>
public sealed class creatorButterFly : Behaviour
{
    /// <summary>The full butterfly, the one in use.</summary>
    public SceneObject? butterFly_hd;

    /// <summary>A plainer butterfly, for a scene that wants one.</summary>
    public SceneObject? butterFly_ld;

    // Chosen at the first butterfly, not in Awake: the scene sets the templates after adding
    // the component, and may ask for a butterfly before this has started.
    private SceneObject? butterFly;

    /// <summary>
    /// A butterfly from the template in use, at the template's own position and with this
    /// object's rotation, starting from the side <paramref name="revertButterFly"/> gives.
    /// </summary>
    public void createButterFly(int revertButterFly)
    {
        var template = butterFly ??= butterFly_hd;
        if (template == null)
            return;
        var copy = Instantiate(template, template.Transform.Position, Transform.Rotation);
        var flyer = copy.GetComponent<butterfly>();
        if (flyer == null)
            return;
        flyer.revertButterFly = revertButterFly;
        flyer.TakeOff();
    }
}

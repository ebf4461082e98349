using HexPop.Engine;

namespace HexPop.Game.Ui;

/// <summary>A message that hides itself 3 seconds after each time it is shown.</summary>
public sealed class AutoDestroy : Behaviour
{
    private const float ShownSeconds = 3f;

    protected override void OnEnable()
    {
        // Delayed calls outlive deactivation: without this, the call left from a showing that was
        // hidden early would cut the next showing short.
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), ShownSeconds);
    }

    public void Hide() => SceneObject.SetActive(false);
}

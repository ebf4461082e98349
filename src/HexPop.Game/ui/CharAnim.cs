using HexPop.Engine;

namespace HexPop.Game.Ui;

/// <summary>An animated character: its clips call <see cref="Idle"/>, which has nothing to do.</summary>
public sealed class CharAnim : Behaviour
{
    private Animation? anim;

    internal Animation? Animator => anim;

    protected override void Start() => anim = GetComponent<Animation>();

    /// <summary>The idle clip's event; kept so the event finds a receiver.</summary>
    public void Idle()
    {
    }
}

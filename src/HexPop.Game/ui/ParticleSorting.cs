using HexPop.Engine;

namespace HexPop.Game.Ui;

/// <summary>Puts the particles of its object over the field, at start.</summary>
public sealed class ParticleSorting : Behaviour
{
    // The particle layer of the game's settings (identifier 2) is our "Effects" layer: above the balls, below the UI.
    internal const string ParticleLayer = "Effects";

    public int sortingOrder = 1;

    protected override void Start()
    {
        var particles = GetComponent<ParticleEmitter>();
        if (particles == null)
            return;
        particles.SortingLayerName = ParticleLayer;
        particles.SortingOrder = sortingOrder;
    }
}

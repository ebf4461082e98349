namespace HexPop.Game.Sound;

/// <summary>Sounds for particle and animation events: a whoosh when the effect stops, a hit when it lands.</summary>
public sealed class SoundParticle : HexPop.Engine.Behaviour
{
    public void Stop() => SoundBase.Instance?.PlaySwish();

    public void Hit()
    {
        var player = SoundBase.Instance;
        if (player == null)
            return;
        player.Play(player.hit);
    }
}

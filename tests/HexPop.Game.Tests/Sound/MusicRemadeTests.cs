using HexPop.Game.Sound;

namespace HexPop.Game.Tests.Sound;

public sealed class MusicRemadeTests
{
    [Fact]
    public void TheMusicLetGoIsRenderedAgainTheSameToTheBitAndKeepsTheLevelsItWasMadeAt()
    {
        var music = MusicTrack.Build();
        var first = music.Pcm16.ToArray();
        var levels = ClipLevels.Of(music);

        Assert.True(music.DiscardSamples());
        // The mix budget reads the levels the track was designed at, not ones measured from its samples again.
        Assert.Same(levels, ClipLevels.Of(music));
        Assert.True(music.SamplesDiscarded);

        Assert.Equal(first, music.Pcm16.ToArray());
    }
}

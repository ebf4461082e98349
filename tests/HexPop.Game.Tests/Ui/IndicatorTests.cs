/*
 * Checks three small components on bare objects, without a level: AudioSettingsUI, which shows an
 * "Off" marker from a stored switch, AutoDestroy, which hides a message after three seconds, and
 * ParticleSorting, which sets an emitter's layer and order. The Indicator helper builds a closed
 * indicator with its marker, and the tests open it by activating it. Times are checked just before
 * and just after the limit.
 */
using HexPop.Game.Ui;

namespace HexPop.Game.Tests.Ui;

[Collection(nameof(HeadlessGameCollection))]
public sealed class IndicatorTests
{
    [Theory]
    [InlineData("MusicOff", "Music", 0, true)]
    [InlineData("MusicOff", "Music", 1, false)]
    [InlineData("SoundOff", "Sound", 0, true)]
    [InlineData("SoundOff", "Sound", 1, false)]
    [InlineData("SoundOff", "Music", 0, false)] // each indicator reads its own switch
    public void ASwitchIndicatorShowsItsOffMarkerWhenItOpensOnAStoredZero(string indicator, string key, int stored, bool markerShown)
    {
        using var game = HeadlessGame.Start();
        Prefs.SetInt(key, stored);
        // The marker starts in the opposite state to the one expected, so the test cannot pass
        // unless opening the indicator sets it.
        var (obj, marker) = Indicator(indicator, markerActive: !markerShown);

        obj.SetActive(true);

        Assert.Equal(markerShown, marker.ActiveSelf);
    }

    [Fact]
    public void AnIndicatorRereadsItsSwitchEachTimeItOpensAndOtherObjectsAreLeftAlone()
    {
        using var game = HeadlessGame.Start();
        var (music, marker) = Indicator("MusicOff", markerActive: false);
        // Has the same component under a name that is no switch, so its marker must stay as it was
        // made.
        var (other, otherMarker) = Indicator("Pause", markerActive: true);
        music.SetActive(true);
        other.SetActive(true);
        Assert.False(marker.ActiveSelf);

        music.SetActive(false);
        // Changed while the indicator is closed; reopening it is what must bring the new value in.
        Prefs.SetInt("Music", 0);
        music.SetActive(true);

        Assert.True(marker.ActiveSelf);
        Assert.True(otherMarker.ActiveSelf);
    }

    [Fact]
    public void AMessageHidesThreeSecondsAfterEachShowing()
    {
        using var game = HeadlessGame.Start();
        var message = new SceneObject("Message");
        message.AddComponent<AutoDestroy>();

        game.Run(2.9f);
        Assert.True(message.ActiveSelf);
        game.Run(0.2f);
        Assert.False(message.ActiveSelf);

        // Shown again, hidden early, shown again: only the last showing's three seconds count.
        message.SetActive(true);
        game.Run(1f);
        message.SetActive(false);
        game.Run(0.5f);
        message.SetActive(true);
        // This ends 4.4 seconds after the second showing began (1 + 0.5 + 2.9), so a timer left
        // over from it would have hidden the message by now.
        game.Run(2.9f);
        Assert.True(message.ActiveSelf);
        game.Run(0.2f);
        Assert.False(message.ActiveSelf);
    }

    [Fact]
    public void ParticlesAreSortedOverTheFieldAtStart()
    {
        using var game = HeadlessGame.Start();
        var sparks = new SceneObject("Sparks");
        var emitter = sparks.AddComponent<ParticleEmitter>();
        sparks.AddComponent<ParticleSorting>().sortingOrder = 4;
        var plain = new SceneObject("Plain");
        var plainEmitter = plain.AddComponent<ParticleEmitter>();
        // No order is given here, so the check below pins the default of 1.
        plain.AddComponent<ParticleSorting>();

        game.Step();

        Assert.Equal(("Effects", 4), (emitter.SortingLayerName, emitter.SortingOrder));
        Assert.Equal(("Effects", 1), (plainEmitter.SortingLayerName, plainEmitter.SortingOrder));
        Assert.True(SortingLayers.Order("Effects") > SortingLayers.Order("Balls"));
    }

    private static (SceneObject Indicator, SceneObject Marker) Indicator(string name, bool markerActive)
    {
        var obj = new SceneObject(name);
        // Closed before the component is added, so that the first opening happens when the test
        // activates it, after the switch has been stored.
        obj.SetActive(false);
        var marker = obj.CreateChild("Off");
        marker.SetActive(markerActive);
        obj.AddComponent<AudioSettingsUI>();
        return (obj, marker);
    }
}

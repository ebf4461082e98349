/*
 * Follows the advert and more-apps options from the command line to the game's options.
 * HostOptionsParser.Parse turns the arguments into host options, or returns null with an error
 * text, and Program.GameOptionsFor then carries the values over to the game.
 */
using HexPop.Game.Ads;

namespace HexPop.Desktop.Tests;

public class AdsAndMoreAppsOptionTests
{
    /// <summary>
    /// The rows cover both spellings, a value after a space and one after an equals sign, and leave
    /// options out to show their defaults.
    /// </summary>
    [Theory]
    [InlineData(new string[0], AdsMode.On, AdPreview.None)]
    [InlineData(new[] { "--ads", "off" }, AdsMode.Off, AdPreview.None)]
    [InlineData(new[] { "--ads=fail", "--show-ad", "video" }, AdsMode.Fail, AdPreview.Video)]
    [InlineData(new[] { "--show-ad=interstitial" }, AdsMode.On, AdPreview.Interstitial)]
    public void TheWindowShowsHouseAdsUnlessToldOtherwiseAndPassesTheChoiceOn(string[] args, AdsMode mode, AdPreview preview)
    {
        var options = HostOptionsParser.Parse(args, out var error);
        Assert.True(options is not null, error);
        var game = Program.GameOptionsFor(options, "/tmp/data");
        Assert.Equal((mode, preview), (game.Ads, game.ShowAd));
    }

    [Fact]
    public void AMoreAppsAddressIsPassedOnAndNoneMeansNoDownload()
    {
        var options = HostOptionsParser.Parse(["--more-apps-url", "http://127.0.0.1:8080/apps.json", "--open-more-apps"], out var error);
        Assert.True(options is not null, error);
        var game = Program.GameOptionsFor(options, "/tmp/data");
        Assert.Equal(("http://127.0.0.1:8080/apps.json", true), (game.MoreAppsUrl, game.OpenMoreApps));

        // With no arguments the address is an empty string, not null.
        var plain = Program.GameOptionsFor(HostOptionsParser.Parse([], out _)!, "/tmp/data");
        Assert.Equal(("", false), (plain.MoreAppsUrl, plain.OpenMoreApps));
    }

    /// <summary>
    /// The two bad addresses fail for different reasons: the file one is absolute but has the wrong
    /// scheme, and apps.json is relative.
    /// </summary>
    [Theory]
    [InlineData("--ads", "sometimes", "--ads needs on, off or fail")]
    [InlineData("--show-ad", "banner", "--show-ad needs interstitial or video")]
    [InlineData("--more-apps-url", "file:///etc/passwd", "--more-apps-url needs an absolute http or https address")]
    [InlineData("--more-apps-url", "apps.json", "--more-apps-url needs an absolute http or https address")]
    public void AValueTheOptionCannotTakeIsRefusedWithWhatItNeeds(string option, string value, string message)
    {
        Assert.Null(HostOptionsParser.Parse([option, value], out var error));
        Assert.Contains(message, error, StringComparison.Ordinal);
    }
}

/*
 * Holds the fixed texts and picture names of the interstitial cards, which
 * HouseAdOverlay.BuildCard lays out on its panel.
 */
using HexPop.Game.Art;

namespace HexPop.Game.Ads;

/// <summary>What a house interstitial can show: a tip for playing better, or one of HexPop's own features.</summary>
internal static class HouseAdCards
{
    /// <summary>
    /// Picture is an art name looked up through ArtKit.Get; Action is only the button's caption.
    /// </summary>
    public sealed record Card(string Heading, string Picture, string Title, string Body, string Action);

    /// <summary>
    /// Body lines are broken by hand, and figures such as 15 minutes are plain text, so a changed
    /// game rule must be changed here too.
    /// </summary>
    public static IReadOnlyList<Card> All { get; } =
    [
        new("HexPop tip", ArtNames.BoostFireball, "Fireball", "A fireball burns straight\nthrough up to nine balls.\nSave it for a crowded top row!", "Got it"),
        new("HexPop tip", ArtNames.Arrow, "Bank your shots", "Aim at a side wall:\nthe ball bounces off it and\nreaches what you cannot see.", "Got it"),
        new("New in HexPop", ArtNames.Bug3, "Spider combos", "Pop groups shot after shot\nand the spiders come out.\nFalling balls that hit them\nscore extra.", "Play on"),
        new("HexPop tip", ArtNames.BallColorball, "Colour ball", "It pops every ball around\nthe spot where it lands,\nwhatever their colours.", "Got it"),
        new("New in HexPop", ArtNames.IconLife, "Lives come back", "A missing life returns\nevery 15 minutes, even\nwhile the game is closed.", "Play on"),
    ];
}

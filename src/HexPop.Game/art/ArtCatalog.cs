/*
 * Holds the table that ties each sprite name to a size in world units and to the painter that
 * draws it; there is no drawing code here. A row passes name, width, height and painter to a
 * SpriteRecipe, and sets Pivot or PixelsPerUnit only where the recipe's own default does not suit.
 * The private constants feed several rows at once, so changing one resizes a whole group, while
 * rows with literal sizes stay as they are. Catapult and map ground rows read their measurements
 * from their painters, which keeps drawing and recipe in step.
 */
namespace HexPop.Game.Art;

/// <summary>Every sprite of the kit: its name, world size and painter.</summary>
internal static class ArtCatalog
{
    /// <summary>
    /// Compile-time copy of the kit's ball diameter, so coloured balls, the colorball and the
    /// light, cloud and black hole pieces share one square size. BallCenterball is as wide but 0.8
    /// high, and its pivot is a fraction of that height: (Ball * 0.5) / 0.8 of 0.8 is Ball * 0.5,
    /// one ball radius from the edge. The divisor must therefore change together with that row's
    /// height, or the sprite sits off its cell's centre.
    /// </summary>
    private const float Ball = ArtKit.BallDiameter;
    /// <summary>
    /// Side of the square icons in world units, also taken by MapGear and MenuOff, so a change here
    /// reaches the map and the menu too. Lock, AimDot, Arrow and TargetStar carry literal sizes and
    /// do not follow it, even where the number is the same 0.6.
    /// </summary>
    private const float Icon = 0.6f;
    /// <summary>
    /// Side of the three boost sprites in world units. LevelButton, ButtonRound and MapLocked are
    /// also 0.9 but write it themselves, so they keep their size when this changes.
    /// </summary>
    private const float Boost = 0.9f;
    /// <summary>
    /// Side of the five particle sprites in world units; one value keeps burst, splash, rainbow,
    /// fire and spark alike in size.
    /// </summary>
    private const float Particle = 0.4f;
    /// <summary>
    /// A resolution in pixels per world unit, not a size like the constants above. MapTree, 1.3 by
    /// 1.6 units, comes to 130 by 160 pixels; doubling this would double both sides and take four
    /// times the pixels, with the world size unchanged. MapLocked and MapGear leave it out and use
    /// the recipe's default, and the ribbons write their own 100.
    /// </summary>
    private const float Scenery = 100f;

    /// <summary>
    /// Built once, when the class is first initialised, and the same list is returned on later
    /// reads. Calls such as BallPainter.Colored(BallPainter.Blue) run at that moment and supply the
    /// painter for their row, so an exception in one would make the whole catalog unusable.
    /// StarPainter.On and StarPainter.Off each serve a 0.5 and a 1.4 unit row, so they have to draw
    /// relative to their canvas. Width or height times PixelsPerUnit gives the pixels: Background,
    /// 8 by 12.8 at 80, is 640 by 1024, and White, 1 by 1 at 8, is 8 by 8.
    /// </summary>
    public static IReadOnlyList<SpriteRecipe> Recipes { get; } =
    [
        new(ArtNames.BallBlue, Ball, Ball, BallPainter.Colored(BallPainter.Blue)),
        new(ArtNames.BallGreen, Ball, Ball, BallPainter.Colored(BallPainter.Green)),
        new(ArtNames.BallRed, Ball, Ball, BallPainter.Colored(BallPainter.Red)),
        new(ArtNames.BallViolet, Ball, Ball, BallPainter.Colored(BallPainter.Violet)),
        new(ArtNames.BallYellow, Ball, Ball, BallPainter.Colored(BallPainter.Yellow)),
        new(ArtNames.BallColorball, Ball, Ball, BallPainter.Colorball),
        new(ArtNames.BallFireball, 0.8f, 0.8f, BallPainter.Fireball),
        new(ArtNames.BallCenterball, Ball, 0.8f, CreaturePainter.Centerball) { Pivot = new(0.5f, (Ball * 0.5f) / 0.8f) },
        new(ArtNames.PieceLight, Ball, Ball, PiecePainter.Light),
        new(ArtNames.PieceCloud, Ball, Ball, PiecePainter.Cloud),
        new(ArtNames.PieceBlackHole, Ball, Ball, PiecePainter.BlackHole),
        new(ArtNames.Bug1, 0.8f, 0.8f, BugPainter.Level(0)),
        new(ArtNames.Bug2, 0.8f, 0.8f, BugPainter.Level(1)),
        new(ArtNames.Bug3, 0.8f, 0.8f, BugPainter.Level(2)),
        new(ArtNames.Butterfly, 1f, 1f, FlyerPainter.Butterfly),
        new(ArtNames.BonusLiana, 0.8f, 0.8f, FlyerPainter.BonusLiana),
        new(ArtNames.BonusScore, 0.8f, 0.8f, FlyerPainter.BonusScore),
        new(ArtNames.ElectricLiana, 8f, 0.6f, FlyerPainter.ElectricLiana),
        new(ArtNames.ElectricArc, 8f, 0.6f, FlyerPainter.ElectricArc),
        new(ArtNames.Pot, 1.4f, 1.1f, PotPainter.Pot),
        new(ArtNames.Floor, 8f, 0.4f, PotPainter.Floor),
        new(ArtNames.TargetStar, 0.6f, 0.6f, StarPainter.Target),
        new(ArtNames.StarBarOn, 0.5f, 0.5f, StarPainter.On),
        new(ArtNames.StarBarOff, 0.5f, 0.5f, StarPainter.Off),
        new(ArtNames.StarDialogOn, 1.4f, 1.4f, StarPainter.On),
        new(ArtNames.StarDialogOff, 1.4f, 1.4f, StarPainter.Off),
        new(ArtNames.Lock, 0.5f, 0.5f, IconPainter.Lock),
        new(ArtNames.LevelButton, 0.9f, 0.9f, ButtonPainter.Level),
        new(ArtNames.ButtonGreen, 2.4f, 0.9f, ButtonPainter.Rounded(ButtonPainter.Green)),
        new(ArtNames.ButtonOrange, 2.4f, 0.9f, ButtonPainter.Rounded(ButtonPainter.Orange)),
        new(ArtNames.ButtonBlue, 2.4f, 0.9f, ButtonPainter.Rounded(ButtonPainter.Blue)),
        new(ArtNames.ButtonRed, 2.4f, 0.9f, ButtonPainter.Rounded(ButtonPainter.Red)),
        new(ArtNames.ButtonRound, 0.9f, 0.9f, ButtonPainter.Round),
        new(ArtNames.IconLife, Icon, Icon, IconPainter.Life),
        new(ArtNames.IconGem, Icon, Icon, IconPainter.Gem),
        new(ArtNames.IconMoves, Icon, Icon, IconPainter.Moves),
        new(ArtNames.IconPause, Icon, Icon, IconPainter.Pause),
        new(ArtNames.IconSound, Icon, Icon, IconPainter.Sound),
        new(ArtNames.IconMusic, Icon, Icon, IconPainter.Music),
        new(ArtNames.IconClose, Icon, Icon, IconPainter.Close),
        new(ArtNames.IconSwap, Icon, Icon, IconPainter.Swap),
        new(ArtNames.AimDot, 0.16f, 0.16f, IconPainter.AimDot),
        new(ArtNames.Arrow, 0.6f, 0.8f, IconPainter.Arrow),
        new(ArtNames.BoostFive, Boost, Boost, BoostPainter.Five),
        new(ArtNames.BoostColorball, Boost, Boost, BoostPainter.Colorball),
        new(ArtNames.BoostFireball, Boost, Boost, BoostPainter.Fireball),
        new(ArtNames.ParticleBurst, Particle, Particle, ParticlePainter.Burst),
        new(ArtNames.ParticleSplash, Particle, Particle, ParticlePainter.Splash),
        new(ArtNames.ParticleRainbow, Particle, Particle, ParticlePainter.Rainbow),
        new(ArtNames.ParticleFire, Particle, Particle, ParticlePainter.Fire),
        new(ArtNames.ParticleSpark, Particle, Particle, ParticlePainter.Spark),
        // The bar is drawn at its size on the screen; ribbons and the glow are soft enough for fewer pixels.
        new(ArtNames.BarFrame, 2.6f, 0.34f, HudPainter.BarFrame),
        new(ArtNames.BarFill, 2.6f, 0.34f, HudPainter.BarFill),
        new(ArtNames.RibbonGold, 5.2f, 1.3f, HudPainter.Ribbon(HudPainter.Gold)) { PixelsPerUnit = 100f },
        new(ArtNames.RibbonPink, 5.2f, 1.3f, HudPainter.Ribbon(HudPainter.Pink)) { PixelsPerUnit = 100f },
        new(ArtNames.RibbonTeal, 5.2f, 1.3f, HudPainter.Ribbon(HudPainter.Teal)) { PixelsPerUnit = 100f },
        new(ArtNames.RibbonViolet, 5.2f, 1.3f, HudPainter.Ribbon(HudPainter.Violet)) { PixelsPerUnit = 100f },
        new(ArtNames.FlameGlow, 1.8f, 1.8f, HudPainter.FlameGlow) { PixelsPerUnit = 64f },
        new(ArtNames.Catapult, CatapultPainter.Width, CatapultPainter.Height, CatapultPainter.Catapult) { Pivot = CatapultPainter.Pivot },
        // A gradient stretched across the top of the screen: a few pixels a unit are enough.
        new(ArtNames.HudStrip, 8f, 1.1f, StripPainter.Strip) { PixelsPerUnit = 16f },
        // The panel's edges are broad curves; 128 pixels a unit keeps them crisp and the canvas half the size.
        new(ArtNames.Panel, 6.4f, 7.2f, PanelPainter.Panel) { PixelsPerUnit = 128f },
        new(ArtNames.PanelHeader, 5f, 1.1f, PanelPainter.Header),
        // A soft gradient needs no more pixels than this: the host's filtering keeps it smooth at any size.
        new(ArtNames.Background, 8f, 12.8f, PanelPainter.Background) { PixelsPerUnit = 80f },
        // The map's grounds are soft and tall; its scenery is drawn at a map's scale, below the kit's full resolution.
        new(ArtNames.MapMeadow, MapBackdropPainter.Width, MapBackdropPainter.Height, MapBackdropPainter.Meadow) { PixelsPerUnit = MapBackdropPainter.PixelsPerUnit },
        new(ArtNames.MapBeach, MapBackdropPainter.Width, MapBackdropPainter.Height, MapBackdropPainter.Beach) { PixelsPerUnit = MapBackdropPainter.PixelsPerUnit },
        new(ArtNames.MapWoods, MapBackdropPainter.Width, MapBackdropPainter.Height, MapBackdropPainter.Woods) { PixelsPerUnit = MapBackdropPainter.PixelsPerUnit },
        new(ArtNames.MapSnow, MapBackdropPainter.Width, MapBackdropPainter.Height, MapBackdropPainter.Snow) { PixelsPerUnit = MapBackdropPainter.PixelsPerUnit },
        new(ArtNames.MapNight, MapBackdropPainter.Width, MapBackdropPainter.Height, MapBackdropPainter.Night) { PixelsPerUnit = MapBackdropPainter.PixelsPerUnit },
        new(ArtNames.MapTree, 1.3f, 1.6f, MapSceneryPainter.Tree(MapSceneryPainter.LeafGreen)) { PixelsPerUnit = Scenery },
        new(ArtNames.MapAutumnTree, 1.3f, 1.6f, MapSceneryPainter.Tree(MapSceneryPainter.LeafAutumn)) { PixelsPerUnit = Scenery },
        new(ArtNames.MapBush, 1f, 0.7f, MapSceneryPainter.Bush) { PixelsPerUnit = Scenery },
        new(ArtNames.MapFlowers, 0.9f, 0.6f, MapSceneryPainter.Flowers) { PixelsPerUnit = Scenery },
        new(ArtNames.MapPalm, 1.4f, 1.8f, MapSceneryPainter.Palm) { PixelsPerUnit = Scenery },
        new(ArtNames.MapRock, 0.9f, 0.6f, MapSceneryPainter.Rock) { PixelsPerUnit = Scenery },
        new(ArtNames.MapPine, 1.1f, 1.7f, MapSceneryPainter.SnowyPine) { PixelsPerUnit = Scenery },
        new(ArtNames.MapMushroom, 0.6f, 0.6f, MapSceneryPainter.Mushroom) { PixelsPerUnit = Scenery },
        new(ArtNames.MapLantern, 0.8f, 1.4f, MapSceneryPainter.Lantern) { PixelsPerUnit = Scenery },
        new(ArtNames.MapStone, 0.3f, 0.22f, MapSceneryPainter.PathStone) { PixelsPerUnit = Scenery },
        new(ArtNames.MapRing, 1.3f, 1.3f, MapSceneryPainter.Ring) { PixelsPerUnit = Scenery },
        new(ArtNames.MapLocked, 0.9f, 0.9f, MapSceneryPainter.LockedButton),
        new(ArtNames.MapSign, 2.4f, 1.1f, MapSceneryPainter.Sign) { PixelsPerUnit = Scenery },
        new(ArtNames.MapGear, Icon, Icon, MapSceneryPainter.Gear),
        new(ArtNames.MapPill, 2.2f, 0.7f, MapSceneryPainter.Pill) { PixelsPerUnit = Scenery },
        new(ArtNames.MenuOff, Icon, Icon, MenuPainter.OffSlash),
        // One world unit square, so a scale is its size in world units.
        new(ArtNames.White, 1f, 1f, PanelPainter.White) { PixelsPerUnit = 8f },
    ];
}

namespace HexPop.Game.Art;

/// <summary>The names of every sprite in <see cref="ArtKit"/>.</summary>
public static class ArtNames
{
    // Balls: the sprite of colour c is "ball_" followed by c's name, which is how balls pick theirs.
    public const string BallBlue = "ball_blue";
    public const string BallGreen = "ball_green";
    public const string BallRed = "ball_red";
    public const string BallViolet = "ball_violet";
    public const string BallYellow = "ball_yellow";
    public const string BallCenterball = "ball_centerball";
    public const string BallColorball = "ball_colorball";
    public const string BallFireball = "ball_fireball";

    // The colour balls again with their colour's symbol on them, shown while the symbols are switched on.
    public const string BallBlueSymbol = "ball_blue" + SymbolSuffix;
    public const string BallGreenSymbol = "ball_green" + SymbolSuffix;
    public const string BallRedSymbol = "ball_red" + SymbolSuffix;
    public const string BallVioletSymbol = "ball_violet" + SymbolSuffix;
    public const string BallYellowSymbol = "ball_yellow" + SymbolSuffix;

    private const string SymbolSuffix = "_symbol";

    // The field pieces with effects of their own: light, cloud, black hole.
    public const string PieceLight = "piece_light";
    public const string PieceCloud = "piece_cloud";
    public const string PieceBlackHole = "piece_black_hole";

    // The animal drawn over the ball that holds it in an animals level.
    public const string Animal = "animal";

    // Spiders by level (0, 1, 2 in the game's numbering).
    public const string Bug1 = "bug_1";
    public const string Bug2 = "bug_2";
    public const string Bug3 = "bug_3";

    // What flies across the field, and the electric liana with the arcs that crackle along it.
    public const string Butterfly = "butterfly";
    public const string BonusLiana = "bonus_liana";
    public const string BonusScore = "bonus_score";
    public const string ElectricLiana = "electric_liana";
    public const string ElectricArc = "electric_arc";

    public const string Pot = "pot";
    public const string Floor = "floor";

    public const string TargetStar = "target_star";
    public const string StarBarOn = "star_bar_on";
    public const string StarBarOff = "star_bar_off";
    public const string StarDialogOn = "star_dialog_on";
    public const string StarDialogOff = "star_dialog_off";

    public const string Lock = "lock";
    public const string LevelButton = "level_button";
    public const string ButtonGreen = "button_green";
    public const string ButtonOrange = "button_orange";
    public const string ButtonBlue = "button_blue";
    public const string ButtonRed = "button_red";
    public const string ButtonRound = "button_round";

    public const string IconLife = "icon_life";
    public const string IconGem = "icon_gem";
    public const string IconMoves = "icon_moves";
    public const string IconPause = "icon_pause";
    public const string IconSound = "icon_sound";
    public const string IconMusic = "icon_music";
    public const string IconClose = "icon_close";
    public const string IconSwap = "icon_swap";

    // The score bar, the praise and level-end ribbons and the combo fire's glow.
    public const string BarFrame = "bar_frame";
    public const string BarFill = "bar_fill";
    public const string RibbonGold = "ribbon_gold";
    public const string RibbonPink = "ribbon_pink";
    public const string RibbonTeal = "ribbon_teal";
    public const string RibbonViolet = "ribbon_violet";
    public const string FlameGlow = "flame_glow";
    public const string Catapult = "catapult";
    public const string HudStrip = "hud_strip";

    public const string Panel = "panel";
    public const string PanelHeader = "panel_header";

    public const string BoostFive = "boost_five";
    public const string BoostColorball = "boost_colorball";
    public const string BoostFireball = "boost_fireball";

    public const string AimDot = "aim_dot";
    public const string Arrow = "arrow";

    public const string ParticleBurst = "particle_burst";
    public const string ParticleSplash = "particle_splash";
    public const string ParticleRainbow = "particle_rainbow";
    public const string ParticleFire = "particle_fire";
    public const string ParticleSpark = "particle_spark";

    // The level map: the regions' grounds, what stands on them, the path and its buttons, the top bar.
    public const string MapMeadow = "map_meadow";
    public const string MapBeach = "map_beach";
    public const string MapWoods = "map_woods";
    public const string MapSnow = "map_snow";
    public const string MapNight = "map_night";
    public const string MapTree = "map_tree";
    public const string MapAutumnTree = "map_autumn_tree";
    public const string MapBush = "map_bush";
    public const string MapFlowers = "map_flowers";
    public const string MapPalm = "map_palm";
    public const string MapRock = "map_rock";
    public const string MapPine = "map_pine";
    public const string MapMushroom = "map_mushroom";
    public const string MapLantern = "map_lantern";
    public const string MapStone = "map_stone";
    public const string MapRing = "map_ring";
    public const string MapLocked = "map_locked";
    public const string MapSign = "map_sign";
    public const string MapGear = "map_gear";
    public const string MapPill = "map_pill";

    public const string MenuOff = "menu_off";

    public const string Background = "background";
    public const string White = "white";

    /// <summary>The ball sprite of a colour given by its lower-case name ("blue", "centerball", ...).</summary>
    public static string Ball(string colorName) => "ball_" + colorName;

    /// <summary>The same ball sprite with its colour's symbol on it: "ball_red" gives "ball_red_symbol".</summary>
    public static string WithSymbol(string ballSprite) => ballSprite + SymbolSuffix;

    /// <summary>Whether <paramref name="sprite"/> is a ball sprite with its symbol on it.</summary>
    public static bool HasSymbol(string sprite) => sprite.EndsWith(SymbolSuffix, StringComparison.Ordinal);

    /// <summary>The plain ball sprite of one with its symbol on it; any other name as it is.</summary>
    public static string WithoutSymbol(string sprite) => HasSymbol(sprite) ? sprite[..^SymbolSuffix.Length] : sprite;
}

/*
 * Turns the desktop host's command-line arguments into one immutable HostOptions, or into null
 * with a message for the first fault found. Parse looks for a help request first, then walks the
 * arguments from left to right, replacing its options record at each one, and lastly checks the
 * combinations that need the whole line to be known. Its switch and the Options table behind
 * HelpText are separate lists, so a new option has to be added to both. The Options texts are
 * built from Scenes, and static fields are initialised in the order they are written, so Scenes
 * has to stay above Options.
 */
using System.Globalization;
using HexPop.Engine;
using HexPop.Game;
using HexPop.Game.Ads;
using HexPop.Game.Scenes;

namespace HexPop.Desktop;

/// <summary>
/// Reads the command line. Options take their value as the next argument or after '='
/// (<c>--level 3</c>, <c>--level=3</c>). Anything it does not know, or a value it cannot use,
/// is an error that names the option.
/// </summary>
internal static class HostOptionsParser
{
    /// <summary>
    /// Both limits are inclusive, and the help text, the error message and the check in
    /// TryWindowSize share them, so a change here reaches all three.
    /// </summary>
    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 16384;

    /// <summary>The scenes --scene opens, with what each is.</summary>
    public static readonly (string Name, string Meaning)[] Scenes =
    [
        (GameScenes.Menu, "the main menu (the default)"),
        (GameScenes.Map, "the level map"),
        (GameScenes.Game, "a level (the stored open one, or --level N)"),
        (GameScenes.Demo, "a showcase of the art and sound"),
        (GameScenes.Empty, "nothing but the camera, the host's own cost"),
    ];

    /// <summary>One line per option, as --help prints them.</summary>
    public static readonly (string Usage, string Meaning)[] Options =
    [
        ("--scene NAME", $"start in the scene NAME instead of {GameOptions.FirstScene}: {string.Join(", ", Scenes.Select(s => s.Name))} (listed below)"),
        ("--level N", "open level N (1 to the last level) directly, locked or not, without spending a life or changing your stars, scores or unlocked levels (a result played there is saved as any level's is)"),
        ("--level-file PATH", "play the level file PATH (as level --level N, default 1) without touching the stored open level"),
        ("--data-dir DIR", "keep saves and hexpop.log in DIR instead of the user data folder"),
        ("--seed N", "seed the random numbers with the integer N, so a run can be replayed"),
        ("--window WxH", $"open a window of W by H pixels ({MinWindowSide} to {MaxWindowSide} a side; default {HostOptions.DefaultWindowWidth}x{HostOptions.DefaultWindowHeight})"),
        ("--fullscreen", "start full screen (F11 switches at any time)"),
        ("--mute", "play no sound at all"),
        ("--screenshot FILE", "run --frames frames at a fixed 1/60 s step, save the window as a PNG to FILE and exit"),
        ("--frames N", "the number of frames a --screenshot run draws (default 1)"),
        ("--bench", "run the host benchmark scene uncapped for about 5 s and print frames per second, time to first frame and peak memory"),
        ("--dev", "turn on the developer keys"),
        ("--colour-blind", "draw a symbol on each ball colour (kept on, as the settings switch keeps it)"),
        ("--ads on|off|fail", "the house ads: shown (the default), none at all, or every load failing"),
        ("--show-ad interstitial|video", "open that house ad as soon as it has loaded, to look at it"),
        ("--more-apps-url URL", "download the more-apps page's list from URL (http or https; none by default)"),
        ("--open-more-apps", "open the more-apps page as soon as its list has an entry"),
        ("--record FILE", "write this run's seed, level and every input to FILE, to be replayed with --replay"),
        ("--replay FILE", "play back a run recorded with --record, frame for frame, in a folder of its own, then print how it ended"),
        ("--headless", "with --replay: play it back with no window, sound or display, as fast as it goes"),
        ("--write-icons DIR", "write the game's icons, 16 to 256 pixels, as PNGs into DIR and exit"),
        ("--help", "print these options and exit"),
    ];

    /// <summary>
    /// Both tables are padded to one width, so their meanings line up in a single column. The
    /// longest usage, "--show-ad interstitial|video", has 28 characters, which gives a width of 30;
    /// with the indent of two, each meaning starts after 32 characters. A longer usage text widens
    /// both tables by itself.
    /// </summary>
    public static string HelpText()
    {
        var width = Options.Max(o => o.Usage.Length) + 2;
        var lines = Options.Select(o => "  " + o.Usage.PadRight(width) + o.Meaning);
        var scenes = Scenes.Select(s => "  " + s.Name.PadRight(width) + s.Meaning);
        return "usage: hexpop [options]\n" + string.Join('\n', lines) + "\n\nscenes for --scene:\n" + string.Join('\n', scenes) + '\n';
    }

    /// <summary>The options, or null and an <paramref name="error"/> that names the faulty option.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        // The error stays empty on success and for help, so a null result is what marks a failure.
        error = "";
        // Help is looked for before anything is parsed, so it wins over faults elsewhere on the
        // line and even where a value was expected: "--level --help" asks for help rather than
        // failing. The other options are dropped from the result.
        if (args.Any(a => a is "--help" or "-h"))
            return new HostOptions { Help = true };

        var options = new HostOptions();
        // Remembers that --frames was typed, because HostOptions.Frames is 1 by default and
        // "--frames 1" would otherwise look the same as no --frames at all.
        var framesGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Only the first '=' splits, so "--record=a=b" gives the value "a=b". The test for
            // more than 2 demands at least one character of name after the dashes; "--=x" stays
            // whole and ends up as an unknown option.
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Gives the option's value, or null if there is none. Taking the next argument moves
            // the loop's own index past it, so call this at most once per option; a second call
            // could swallow a further argument. A following argument that begins with "--" is left
            // as the next option, so "--scene --mute" has no scene name, while a single dash
            // passes, which lets "--seed -5" work. An inline value is returned as typed, even when
            // it is empty, as in "--scene=".
            string? Value()
            {
                if (inline is not null)
                    return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return args[++i];
                return null;
            }

            // Each case copies the record with its own property changed, so when an option is
            // repeated the last one holds: "--level 3 --level 5" opens level 5. The first faulty
            // argument ends the parse.
            switch (arg)
            {
                case "--scene":
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene))
                        return Fail("--scene needs a scene name", out error);
                    options = options with { Scene = scene };
                    break;
                case "--level":
                    // Only the lower bound is checked here. The upper one depends on whether a
                    // --level-file is given, which may come later on the line, so it waits until
                    // the loop is done.
                    if (!TryInt(Value(), out var level) || level < 1)
                        return Fail("--level needs a level number of 1 or more", out error);
                    options = options with { Level = level };
                    break;
                case "--level-file":
                    var levelFile = Value();
                    if (string.IsNullOrWhiteSpace(levelFile))
                        return Fail("--level-file needs the path of a level file", out error);
                    // A relative path is looked up from the current directory. File.Exists is
                    // false for a folder too, so a folder is refused with the same message.
                    if (!File.Exists(levelFile))
                        return Fail($"--level-file: there is no file '{levelFile}'", out error);
                    options = options with { LevelFile = levelFile };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir))
                        return Fail("--data-dir needs a folder", out error);
                    options = options with { DataDir = dir };
                    break;
                case "--seed":
                    if (!TryInt(Value(), out var seed))
                        return Fail("--seed needs a whole number", out error);
                    options = options with { Seed = seed };
                    break;
                case "--window":
                    if (!TryWindowSize(Value(), out var w, out var h))
                        return Fail($"--window needs a size such as 600x960, each side {MinWindowSide} to {MaxWindowSide} pixels", out error);
                    // WindowSizeChosen is set along with the size, so that asking for exactly
                    // 600x960 still differs from leaving the default;
                    // HostOptions.KeepsItsOwnWindow depends on it.
                    options = options with { WindowWidth = w, WindowHeight = h, WindowSizeChosen = true };
                    break;
                case "--screenshot":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file))
                        return Fail("--screenshot needs a file name for the PNG", out error);
                    options = options with { ScreenshotPath = file };
                    break;
                case "--frames":
                    if (!TryInt(Value(), out var frames) || frames < 1)
                        return Fail("--frames needs a number of frames of 1 or more", out error);
                    options = options with { Frames = frames };
                    framesGiven = true;
                    break;
                case "--ads":
                    // The words are matched exactly, so "ON" is refused. A missing value is null
                    // and reaches the last arm as well, giving the same error as an unknown word.
                    var ads = Value() switch
                    {
                        "on" => AdsMode.On,
                        "off" => AdsMode.Off,
                        "fail" => AdsMode.Fail,
                        _ => (AdsMode?)null,
                    };
                    if (ads is null)
                        return Fail("--ads needs on, off or fail", out error);
                    options = options with { Ads = ads.Value };
                    break;
                case "--show-ad":
                    var preview = Value() switch
                    {
                        "interstitial" => AdPreview.Interstitial,
                        "video" => AdPreview.Video,
                        _ => (AdPreview?)null,
                    };
                    if (preview is null)
                        return Fail("--show-ad needs interstitial or video", out error);
                    options = options with { ShowAd = preview.Value };
                    break;
                case "--more-apps-url":
                    var url = Value();
                    // The parse serves only as a check: its result is discarded and the text is
                    // stored as it was typed.
                    if (!UrlPolicy.TryParse(url, out _))
                        return Fail("--more-apps-url needs an absolute http or https address", out error);
                    options = options with { MoreAppsUrl = url };
                    break;
                case "--open-more-apps":
                    if (inline is not null)
                        return Fail($"{arg} takes no value", out error);
                    options = options with { OpenMoreApps = true };
                    break;
                case "--record" or "--replay" or "--write-icons":
                    var path = Value();
                    if (string.IsNullOrWhiteSpace(path))
                        return Fail(arg == "--write-icons" ? "--write-icons needs a folder" : $"{arg} needs a file name", out error);
                    // The last arm stands for --write-icons. A label added to this case without an
                    // arm of its own would silently set WriteIconsDir.
                    options = arg switch
                    {
                        "--record" => options with { RecordPath = path },
                        "--replay" => options with { ReplayPath = path },
                        _ => options with { WriteIconsDir = path },
                    };
                    break;
                case "--fullscreen" or "--mute" or "--bench" or "--dev" or "--colour-blind" or "--headless":
                    // Only a value after '=' is caught here. In "--mute loud" the switch is
                    // accepted, and "loud" is refused on the next turn of the loop as an
                    // unexpected argument.
                    if (inline is not null)
                        return Fail($"{arg} takes no value", out error);
                    // The last arm stands for --dev, so a new switch added to the case label needs
                    // its own arm here or it would turn on the developer keys.
                    options = arg switch
                    {
                        "--headless" => options with { Headless = true },
                        "--fullscreen" => options with { FullScreen = true },
                        "--mute" => options with { Mute = true },
                        "--bench" => options with { Bench = true },
                        "--colour-blind" => options with { ColourBlind = true },
                        _ => options with { Dev = true },
                    };
                    break;
                default:
                    // For an option written with '=', the value has already been cut off, so
                    // "--foo=1" is reported as "--foo".
                    return Fail(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument '{arg}' (options begin with --)", out error);
            }
        }

        // A level the game does not ship could only fail to start; a level file may carry any number.
        if (options.Level is { } asked && options.LevelFile is null && asked > MapScene.ShippedLevels())
            return Fail($"--level {asked.ToString(CultureInfo.InvariantCulture)}: the game has levels 1 to {MapScene.ShippedLevels().ToString(CultureInfo.InvariantCulture)}", out error);
        // Checks on combinations run after the loop so that the order of the options does not
        // matter: "--frames 5 --screenshot a.png" is as good as the reverse.
        if (framesGiven && !options.IsScreenshot)
            return Fail("--frames only applies to a --screenshot run", out error);
        if (options.Bench && options.IsScreenshot)
            return Fail("--bench and --screenshot cannot be combined", out error);
        // The ?? yields whichever path is set, so the test holds when either --record or --replay
        // was given.
        if (options.Bench && (options.RecordPath ?? options.ReplayPath) is not null)
            return Fail("--bench cannot be recorded or replayed", out error);
        if (options.Headless && (options.ReplayPath is null || options.IsScreenshot))
            return Fail("--headless only applies to a --replay run without --screenshot", out error);
        // A replay starts where its recording did, in a folder of its own.
        if (options.ReplayPath is not null && (options.RecordPath is not null || options.Scene is not null || options.Level is not null || options.Seed is not null || options.DataDir is not null))
            return Fail("--replay takes its scene, level, seed and saves from the replay file; it cannot be combined with --record, --scene, --level, --seed or --data-dir", out error);
        return options;
    }

    /// <summary>
    /// Sets the message and returns null in one expression, so that a caller can leave Parse with a
    /// single return statement.
    /// </summary>
    private static HostOptions? Fail(string message, out string error)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign, whatever the system's culture; spaces,
    /// separators, null and numbers beyond the range of int give false.
    /// </summary>
    private static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool TryWindowSize(string? text, out int width, out int height)
    {
        // Both sides need a value before the chain below, which stops at its first failure and may
        // never reach the second parse.
        width = height = 0;
        var parts = text?.Split('x', 'X');
        // "600x960" splits into exactly two parts, while null, "600" and "1x2x3" fail the length
        // test. NumberStyles.None allows digits alone, so a sign or a space is refused. After a
        // false result the sides may hold what was parsed so far, as with "600x10", so use them
        // only when this returns true.
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWindowSide and <= MaxWindowSide
            && height is >= MinWindowSide and <= MaxWindowSide;
    }
}

using System.Globalization;
using HexPop.Engine;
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
    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 16384;

    /// <summary>One line per option, as --help prints them.</summary>
    public static readonly (string Usage, string Meaning)[] Options =
    [
        ("--scene NAME", "start in the scene NAME instead of the game's first scene"),
        ("--level N", "open level N (1 or more) directly"),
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
        ("--help", "print these options and exit"),
    ];

    public static string HelpText()
    {
        var width = Options.Max(o => o.Usage.Length) + 2;
        var lines = Options.Select(o => "  " + o.Usage.PadRight(width) + o.Meaning);
        return "usage: hexpop [options]\n" + string.Join('\n', lines) + '\n';
    }

    /// <summary>The options, or null and an <paramref name="error"/> that names the faulty option.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        error = "";
        if (args.Any(a => a is "--help" or "-h"))
            return new HostOptions { Help = true };

        var options = new HostOptions();
        var framesGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string? Value()
            {
                if (inline is not null)
                    return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--scene":
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene))
                        return Fail("--scene needs a scene name", out error);
                    options = options with { Scene = scene };
                    break;
                case "--level":
                    if (!TryInt(Value(), out var level) || level < 1)
                        return Fail("--level needs a level number of 1 or more", out error);
                    options = options with { Level = level };
                    break;
                case "--level-file":
                    var levelFile = Value();
                    if (string.IsNullOrWhiteSpace(levelFile))
                        return Fail("--level-file needs the path of a level file", out error);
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
                    if (!UrlPolicy.TryParse(url, out _))
                        return Fail("--more-apps-url needs an absolute http or https address", out error);
                    options = options with { MoreAppsUrl = url };
                    break;
                case "--open-more-apps":
                    if (inline is not null)
                        return Fail($"{arg} takes no value", out error);
                    options = options with { OpenMoreApps = true };
                    break;
                case "--fullscreen" or "--mute" or "--bench" or "--dev" or "--colour-blind":
                    if (inline is not null)
                        return Fail($"{arg} takes no value", out error);
                    options = arg switch
                    {
                        "--fullscreen" => options with { FullScreen = true },
                        "--mute" => options with { Mute = true },
                        "--bench" => options with { Bench = true },
                        "--colour-blind" => options with { ColourBlind = true },
                        _ => options with { Dev = true },
                    };
                    break;
                default:
                    return Fail(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument '{arg}' (options begin with --)", out error);
            }
        }

        // A level the game does not ship could only fail to start; a level file may carry any number.
        if (options.Level is { } asked && options.LevelFile is null && asked > MapScene.ShippedLevels())
            return Fail($"--level {asked.ToString(CultureInfo.InvariantCulture)}: the game has levels 1 to {MapScene.ShippedLevels().ToString(CultureInfo.InvariantCulture)}", out error);
        if (framesGiven && !options.IsScreenshot)
            return Fail("--frames only applies to a --screenshot run", out error);
        if (options.Bench && options.IsScreenshot)
            return Fail("--bench and --screenshot cannot be combined", out error);
        return options;
    }

    private static HostOptions? Fail(string message, out string error)
    {
        error = message;
        return null;
    }

    private static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool TryWindowSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWindowSide and <= MaxWindowSide
            && height is >= MinWindowSide and <= MaxWindowSide;
    }
}

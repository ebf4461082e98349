using System.Globalization;
using System.Text;

namespace HexPop.Engine;

/// <summary>What a host did to the runtime between frames, besides input: a replay must do it at the same frame.</summary>
public enum HostEventKind
{
    Focus,
    Pause,
    ScreenSize,
}

/// <summary>A host event: focus or pause with <see cref="On"/>, or a new screen size.</summary>
public readonly record struct HostEvent(HostEventKind Kind, bool On = false, int Width = 0, int Height = 0);

/// <summary>An input or host event, handed to the runtime just before frame <see cref="Frame"/> (counted from 1).</summary>
public readonly record struct RecordedEvent(int Frame, InputEvent? Input, HostEvent? Host);

/// <summary>
/// A recorded run: what it started from (seed, scene, level, screen size, the wall clock at the
/// start and the preferences file as it was) and every input with the frame that applied it. Runs
/// are recorded and replayed at a fixed step of <see cref="FrameSeconds"/>, so a replay with the
/// same start and the same events plays the same game, frame for frame.
/// </summary>
/// <remarks>
/// The file is text, one item a line, written as the run goes so that a run that crashed still
/// leaves its replay. It names no file and no command: a replay received from someone else can
/// only feed input to a run in a folder of its own.
/// </remarks>
public sealed class InputRecording
{
    public const string Magic = "hexpop-replay 1";
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Larger files are refused rather than read: hours of play take a few MiB.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public const int MaxScreenSide = 16384;

    public int Seed { get; init; }

    public string Scene { get; init; } = "";

    public int? Level { get; init; }

    /// <summary>The developer keys were on: a replay turns them on too, or a key that won the level would do nothing.</summary>
    public bool Development { get; init; }

    public int ScreenWidth { get; init; }

    public int ScreenHeight { get; init; }

    /// <summary>The wall clock at the start; a recorded or replayed run's clock moves with game time from here.</summary>
    public DateTime ClockStart { get; init; }

    /// <summary>The preferences file at the start, or null when there was none.</summary>
    public string? Prefs { get; init; }

    public List<RecordedEvent> Events { get; } = [];

    /// <summary>The frames the run lasted: from its end line, or else up to its last event.</summary>
    public int Frames { get; set; }

    /// <summary>The header lines, as <see cref="InputRecorder"/> writes them before the first frame.</summary>
    public string Header()
    {
        var text = new StringBuilder();
        text.Append(Magic).Append('\n');
        text.Append(Invariant($"seed {Seed}\n"));
        text.Append("scene ").Append(Scene).Append('\n');
        text.Append(Level is { } level ? Invariant($"level {level}\n") : "level -\n");
        text.Append(Development ? "dev 1\n" : "dev 0\n");
        text.Append(Invariant($"screen {ScreenWidth} {ScreenHeight}\n"));
        text.Append(Invariant($"clock {ClockStart.Ticks}\n"));
        text.Append("prefs ").Append(Prefs is null ? "-" : Convert.ToBase64String(Encoding.UTF8.GetBytes(Prefs))).Append('\n');
        return text.ToString();
    }

    public static string Line(RecordedEvent e)
    {
        if (e.Input is { } input)
        {
            return input.Kind switch
            {
                InputEventKind.PointerDown => Invariant($"{e.Frame} down {input.Position.X:R} {input.Position.Y:R}"),
                InputEventKind.PointerUp => Invariant($"{e.Frame} up {input.Position.X:R} {input.Position.Y:R}"),
                InputEventKind.PointerMove => Invariant($"{e.Frame} move {input.Position.X:R} {input.Position.Y:R}"),
                InputEventKind.KeyDown => Invariant($"{e.Frame} keydown {input.Key}"),
                InputEventKind.KeyUp => Invariant($"{e.Frame} keyup {input.Key}"),
                _ => Invariant($"{e.Frame} scroll {input.Position.Y:R}"),
            };
        }
        var host = e.Host ?? throw new ArgumentException("an event is input or a host event", nameof(e));
        return host.Kind switch
        {
            HostEventKind.Focus => Invariant($"{e.Frame} focus {(host.On ? 1 : 0)}"),
            HostEventKind.Pause => Invariant($"{e.Frame} pause {(host.On ? 1 : 0)}"),
            _ => Invariant($"{e.Frame} screen {host.Width} {host.Height}"),
        };
    }

    public static string EndLine(int frames) => Invariant($"end {frames}");

    /// <summary>Reads a replay file; a file too large or not a replay throws <see cref="FormatException"/> naming the line.</summary>
    public static InputRecording Load(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
            throw new FileNotFoundException($"there is no replay file {path}", path);
        if (info.Length > MaxFileBytes)
            throw new FormatException($"{path} is larger than a replay can be ({MaxFileBytes / (1024 * 1024)} MiB)");
        using var reader = new StreamReader(path, Encoding.UTF8);
        return Parse(reader);
    }

    public static InputRecording Parse(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var number = 0;
        string Next()
        {
            number++;
            return reader.ReadLine() ?? throw new FormatException($"line {number}: the replay ends before its header does");
        }
        string Field(string name)
        {
            var line = Next();
            var prefix = name + " ";
            if (!line.StartsWith(prefix, StringComparison.Ordinal))
                throw new FormatException($"line {number}: expected '{name} ...'");
            return line[prefix.Length..];
        }
        int Int(string text, int min, int max)
        {
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
                throw new FormatException($"line {number}: '{text}' is not a number from {min} to {max}");
            return value;
        }

        if (Next() != Magic)
            throw new FormatException("line 1: not a replay file (it should begin with '" + Magic + "')");
        var seed = Int(Field("seed"), int.MinValue, int.MaxValue);
        var scene = Field("scene");
        if (scene.Length is 0 or > 64 || !scene.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
            throw new FormatException($"line {number}: '{scene}' is not a scene name");
        var levelText = Field("level");
        int? level = levelText == "-" ? null : Int(levelText, 1, 100000);
        var dev = Field("dev");
        if (dev is not ("0" or "1"))
            throw new FormatException($"line {number}: expected 'dev 0' or 'dev 1'");
        var screen = Field("screen").Split(' ');
        if (screen.Length != 2)
            throw new FormatException($"line {number}: expected 'screen W H'");
        var width = Int(screen[0], 1, MaxScreenSide);
        var height = Int(screen[1], 1, MaxScreenSide);
        var ticks = Field("clock");
        if (!long.TryParse(ticks, NumberStyles.None, CultureInfo.InvariantCulture, out var clock) || clock > DateTime.MaxValue.Ticks)
            throw new FormatException($"line {number}: '{ticks}' is not a time");
        var prefsText = Field("prefs");
        string? prefs = null;
        if (prefsText != "-")
        {
            try
            {
                prefs = Encoding.UTF8.GetString(Convert.FromBase64String(prefsText));
            }
            catch (FormatException)
            {
                throw new FormatException($"line {number}: the preferences are not base64");
            }
        }

        var recording = new InputRecording
        {
            Seed = seed,
            Scene = scene,
            Level = level,
            Development = dev == "1",
            ScreenWidth = width,
            ScreenHeight = height,
            ClockStart = new DateTime(clock, DateTimeKind.Local),
            Prefs = prefs,
        };
        var last = 0;
        int? end = null;
        while (reader.ReadLine() is { } line)
        {
            number++;
            if (line.Length == 0)
                continue;
            if (end is not null)
                throw new FormatException($"line {number}: nothing may follow the end line");
            var parts = line.Split(' ');
            if (parts[0] == "end" && parts.Length == 2)
            {
                // A host event may be written for the frame after the last, which then never ran.
                end = Int(parts[1], Math.Max(0, last - 1), int.MaxValue);
                continue;
            }
            var frame = Int(parts[0], Math.Max(1, last), int.MaxValue);
            last = frame;
            recording.Events.Add(ParseEvent(frame, parts, number));
        }
        recording.Frames = end ?? last;
        return recording;
    }

    private static RecordedEvent ParseEvent(int frame, string[] parts, int number)
    {
        float Float(int i)
        {
            if (i >= parts.Length || !float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
                throw new FormatException($"line {number}: expected a number after '{parts[1]}'");
            return value;
        }
        Key KeyName()
        {
            if (parts.Length != 3 || parts[2].Length == 0 || !char.IsAsciiLetter(parts[2][0]) || !Enum.TryParse<Key>(parts[2], ignoreCase: false, out var key) || !Enum.IsDefined(key) || key == Key.None)
                throw new FormatException($"line {number}: '{(parts.Length > 2 ? parts[2] : "")}' is not a key");
            return key;
        }
        bool Flag()
        {
            if (parts.Length != 3 || parts[2] is not ("0" or "1"))
                throw new FormatException($"line {number}: expected 0 or 1 after '{parts[1]}'");
            return parts[2] == "1";
        }
        int Side(int i)
        {
            if (i >= parts.Length || !int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var side) || side < 1 || side > MaxScreenSide)
                throw new FormatException($"line {number}: expected a screen size");
            return side;
        }
        InputEvent Pointer(InputEventKind kind)
        {
            if (parts.Length != 4)
                throw new FormatException($"line {number}: expected '{parts[1]} X Y'");
            return new InputEvent(kind, new Vector2(Float(2), Float(3)), Key.None);
        }

        var kind = parts.Length > 1 ? parts[1] : "";
        return kind switch
        {
            "down" => new RecordedEvent(frame, Pointer(InputEventKind.PointerDown), null),
            "up" => new RecordedEvent(frame, Pointer(InputEventKind.PointerUp), null),
            "move" => new RecordedEvent(frame, Pointer(InputEventKind.PointerMove), null),
            "keydown" => new RecordedEvent(frame, new InputEvent(InputEventKind.KeyDown, default, KeyName()), null),
            "keyup" => new RecordedEvent(frame, new InputEvent(InputEventKind.KeyUp, default, KeyName()), null),
            "scroll" when parts.Length == 3 => new RecordedEvent(frame, InputEvent.Scroll(Float(2)), null),
            "focus" => new RecordedEvent(frame, null, new HostEvent(HostEventKind.Focus, Flag())),
            "pause" => new RecordedEvent(frame, null, new HostEvent(HostEventKind.Pause, Flag())),
            "screen" when parts.Length == 4 => new RecordedEvent(frame, null, new HostEvent(HostEventKind.ScreenSize, false, Side(2), Side(3))),
            _ => throw new FormatException($"line {number}: '{kind}' is not a replay event"),
        };
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

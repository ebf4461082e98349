using System.Globalization;
using System.Xml;
using HexPop.Engine;

namespace HexPop.Game.Levels;

/// <summary>
/// The current level's settings, as class-wide fields that every reader writes and the rest of
/// the game reads while the level is played. They live for the whole run, across scenes.
/// </summary>
public static class LevelData
{
    /// <summary>Cells per row of the cell map and of the lattice.</summary>
    public const int Columns = 11;

    /// <summary>Rows of the cell map; the lattice has one more.</summary>
    public const int Rows = 70;

    /// <summary>Cells of the map: 11 columns × 70 rows, row-major, row 0 at the top.</summary>
    public static readonly int[] map = new int[770];

    public static ModeGame mode = ModeGame.Vertical;

    private static float limitAmount = 40;

    /// <summary>The colour count a file asks for ("COLOR LIMIT").</summary>
    public static int colors;

    /// <summary>
    /// The level's palette, keyed 0, 1, 2 … in the order the reader met the colours: every colour
    /// the level starts with, fixed once it is read. The colours still on the board during play
    /// are another set, <c>BoardColors.Left</c>, which the controller knows as its own <c>colorsDict</c>.
    /// </summary>
    public static readonly Dictionary<int, BallColor> colorsDict = [];

    public static int star1;

    public static int star2;

    public static int star3;

    public static readonly List<Mission> requestMissions = [];

    // The next palette key of the XML reader.
    private static int key;

    // Set by the key=value reader once it has met its "data=" line.
    private static bool startReadData;

    /// <summary>Only five colours exist, so a larger count asked for by a file means all five.</summary>
    public const int MaxColors = 5;

    /// <summary>Moves left; never below 0.</summary>
    public static float LimitAmount
    {
        get => limitAmount;
        set => limitAmount = value < 0 ? 0 : value;
    }

    [ResetsClassWideState]
    internal static void ResetClassWideState()
    {
        Array.Clear(map);
        mode = ModeGame.Vertical;
        limitAmount = 40;
        colors = 0;
        colorsDict.Clear();
        star1 = star2 = star3 = 0;
        requestMissions.Clear();
        key = 0;
        startReadData = false;
    }

    /// <summary>The resource path of a level: "Levels/" and the number in plain decimal.</summary>
    public static string LevelPath(int levelNumber) => "Levels/" + levelNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's text (a shipped resource is tried twice), or null and why there is none.</summary>
    internal static string? LoadLevelText(int levelNumber, out string missing) => LevelFile.Text(levelNumber, out missing);

    /// <summary>Learns the level's mode only (the level choice on the map); false when the level is missing.</summary>
    public static bool LoadLevel(int currentLevel)
    {
        var text = LoadLevelText(currentLevel, out _);
        if (text is null)
            return false;
        ProcesDataFromString(text);
        return true;
    }

    /// <summary>The mode-only reader: clears the palette and reads every "MODE" line.</summary>
    public static void ProcesDataFromString(string mapText)
    {
        ArgumentNullException.ThrowIfNull(mapText);
        colorsDict.Clear();
        foreach (var line in LevelFileReader.Lines(mapText))
        {
            if (line.StartsWith("MODE ", StringComparison.Ordinal))
                mode = (ModeGame)LevelFileReader.Integer(LevelFileReader.Value(line, "MODE"), line);
        }
    }

    /// <summary>The level's target, from its mode. A level that cannot be read is logged and keeps the last mode read.</summary>
    public static Target GetTarget(int levelNumber)
    {
        try
        {
            if (!LoadLevel(levelNumber))
                Log.Error($"Level {levelNumber} is missing: its target cannot be read");
        }
        catch (LevelFileException e)
        {
            Log.Error($"Level {levelNumber} cannot be read: {e.Message}");
        }
        return (Target)mode;
    }

    public static Mission? GetMission(MissionType type) => requestMissions.Find(m => m.type == type);

    /// <summary>The score the level's "Stars" mission asks for, read with the key=value reader; 0 without one.</summary>
    public static int GetScoreTarget(int currentLevel)
    {
        LoadDataFromLocal(currentLevel);
        return GetMission(MissionType.Stars)?.amount ?? 0;
    }

    /// <summary>Reads the level in its key=value form.</summary>
    public static void LoadDataFromLocal(int currentLevel)
    {
        requestMissions.Clear();
        var asset = Resources.Load<TextAsset>(LevelPath(currentLevel));
        if (asset is not null)
            ProcessGameDataFromString(asset.Text);
    }

    /// <summary>
    /// The key=value form: "GM=" mode, "LMT=" moves, "MNS" missions by kind, then after "data="
    /// comma-separated rows of whole cell codes. No palette, size, colour count or stars.
    /// </summary>
    public static void ProcessGameDataFromString(string mapText)
    {
        ArgumentNullException.ThrowIfNull(mapText);
        // A new read starts clean, so a smaller level keeps no rows of an earlier one and its
        // header lines are not taken for map rows.
        Array.Clear(map);
        startReadData = false;
        var mapRow = 0;
        foreach (var line in LevelFileReader.Lines(mapText))
        {
            if (line.StartsWith("GM=", StringComparison.Ordinal))
            {
                mode = (ModeGame)LevelFileReader.Integer(LevelFileReader.Value(line, "GM="), line);
            }
            else if (line.StartsWith("LMT=", StringComparison.Ordinal))
            {
                limitAmount = LevelFileReader.Integer(LevelFileReader.Value(line, "LMT="), line);
            }
            else if (line.StartsWith("MNS", StringComparison.Ordinal))
            {
                var amounts = LevelFileReader.Value(line, "MNS").TrimStart('=').Split('/', StringSplitOptions.RemoveEmptyEntries);
                for (var i = 0; i < amounts.Length; i++)
                {
                    var amount = LevelFileReader.Integer(amounts[i].Trim(), line);
                    if (amount > 0)
                        requestMissions.Add(new Mission(amount, (MissionType)i));
                }
            }
            else if (line.StartsWith("data=", StringComparison.Ordinal))
            {
                startReadData = true;
            }
            else if (startReadData)
            {
                var cells = line.Replace("\r", "", StringComparison.Ordinal).Split(',', StringSplitOptions.RemoveEmptyEntries);
                for (var i = 0; i < cells.Length; i++)
                    LevelFileReader.Store(mapRow * Columns + i, LevelFileReader.Integer(cells[i].Trim(), line));
                mapRow++;
            }
        }
    }

    /// <summary>Reads the level in its XML form.</summary>
    public static void LoadDataFromXML(int currentLevel)
    {
        requestMissions.Clear();
        var asset = Resources.Load<TextAsset>(LevelPath(currentLevel));
        if (asset is not null)
            ProcessGameDataFromXML(asset.Text);
    }

    /// <summary>The XML form: "property" elements by name and value, then 770 "tile" elements with a "gid" each.</summary>
    public static void ProcessGameDataFromXML(string text)
    {
        var document = ParseXml(text);
        foreach (XmlElement property in document.GetElementsByTagName("property"))
        {
            var name = property.GetAttribute("name");
            var value = property.GetAttribute("value");
            switch (name)
            {
                case "GM":
                    mode = (ModeGame)LevelFileReader.Integer(value, name);
                    break;
                case "LMT":
                    limitAmount = LevelFileReader.Integer(value, name);
                    break;
                case "COLORS":
                    colors = LevelFileReader.Integer(value, name);
                    break;
                case "STAR1":
                    star1 = LevelFileReader.Integer(value, name);
                    break;
                case "STAR2":
                    star2 = LevelFileReader.Integer(value, name);
                    break;
                case "STAR3":
                    star3 = LevelFileReader.Integer(value, name);
                    break;
            }
        }

        colorsDict.Clear();
        key = 0;
        var tiles = document.GetElementsByTagName("tile");
        if (tiles.Count < map.Length)
            throw new LevelFileException($"the level has {tiles.Count} tiles of the {map.Length} it needs");
        for (var i = 0; i < map.Length; i++)
        {
            var v = LevelFileReader.Integer(((XmlElement)tiles[i]!).GetAttribute("gid"), "tile " + i.ToString(CultureInfo.InvariantCulture));
            AddToPalette(v, ref key);
            map[i] = v;
        }
        FillPaletteFromColorCount();
    }

    /// <summary>A level read from the web: not offered.</summary>
    public static void LoadDataFromURL(int currentLevel)
    {
    }

    /// <summary>The integer value of the first "GM" property of a level in its XML form; 0 when there is none.</summary>
    internal static int ReadXmlMode(string text)
    {
        foreach (XmlElement property in ParseXml(text).GetElementsByTagName("property"))
            if (property.GetAttribute("name") == "GM")
                return LevelFileReader.Integer(property.GetAttribute("value"), "GM");
        return 0;
    }

    private static XmlDocument ParseXml(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Level files are plain data: no document type, so no entity can reach outside the text.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document.Load(reader);
        }
        catch (XmlException e)
        {
            throw new LevelFileException("the level is not well-formed XML: " + e.Message, e);
        }
        return document;
    }

    /// <summary>Adds the colour of cell code <paramref name="code"/> under the next key, unless the code is no colour or the palette has it.</summary>
    internal static void AddToPalette(int code, ref int nextKey)
    {
        if (code is >= 1 and <= MaxColors && !colorsDict.ContainsValue((BallColor)code))
            colorsDict.Add(nextKey++, (BallColor)code);
    }

    /// <summary>
    /// A level whose map names no colour gets yellow and red, then random others up to its colour
    /// count. A count above five means five: a sixth colour could never be found.
    /// </summary>
    internal static void FillPaletteFromColorCount()
    {
        if (colorsDict.Count > 0)
            return;
        colorsDict.Add(0, BallColor.yellow);
        colorsDict.Add(1, BallColor.red);
        BallColor[] others = [BallColor.blue, BallColor.green, BallColor.violet];
        var count = Math.Min(colors, MaxColors);
        for (var i = 0; i < count - 2; i++)
        {
            var candidate = BallColor.yellow;
            while (colorsDict.ContainsValue(candidate))
                candidate = others[Rand.Range(0, others.Length)];
            colorsDict.Add(2 + i, candidate);
        }
    }

    /// <summary>Why the star thresholds cannot rank a score (they must be positive and ascending), or null when they can.</summary>
    public static string? StarThresholdFault()
    {
        if (star1 > 0 && star1 < star2 && star2 < star3)
            return null;
        return $"star thresholds {star1}/{star2}/{star3} are not positive and ascending";
    }

    /// <summary>How full the score bar is: the score over the third threshold; full when that threshold is not positive.</summary>
    public static float StarsFraction(float score) => star3 > 0 ? score / star3 : 1f;

    /// <summary>Where a threshold sits along the bar, in whole percent of the third; 0 when that threshold is not positive.</summary>
    public static int ThresholdPercent(int threshold) => star3 > 0 ? threshold * 100 / star3 : 0;
}

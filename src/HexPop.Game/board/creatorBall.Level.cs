using HexPop.Engine;
using HexPop.Game.Levels;

namespace HexPop.Game.Board;

// Reading the level file at the start of the game scene.
public sealed partial class creatorBall
{
    /// <summary>Cells per row of the cell map and of the lattice.</summary>
    public const int columns = LevelData.Columns;

    /// <summary>Rows of the cell map; the lattice has one more.</summary>
    public const int rows = LevelData.Rows;

    /// <summary>The row stride used when storing map rows ("SIZE" columns).</summary>
    public int maxCols = columns;

    public int maxRows;

    public LIMIT limitType;

    // The level read by the last LoadLevel, whose pieces go on the board.
    private int openLevel;

    /// <summary>
    /// Reads the open level (a stored 0 means level 1) into the level data. A level that is
    /// missing or malformed cannot start: it gets one error line and the game leaves for the
    /// demo scene. Returns whether the level can start.
    /// </summary>
    public bool LoadLevel()
    {
        var currentLevel = OpenLevel.Read();
        openLevel = currentLevel;
        BoardHost.Current?.LevelOpened(currentLevel);

        string? fault;
        try
        {
            fault = LoadDataFromLocal(currentLevel) ? null : $"there is no level file '{LevelData.LevelPath(currentLevel)}'";
        }
        catch (LevelFileException e)
        {
            fault = e.Message;
        }
        fault ??= RoundedMapFault(LevelData.map);
        if (fault is not null)
        {
            Log.Error($"Level {currentLevel} cannot start: {fault}");
            SceneManager.LoadScene(SceneNames.Demo);
            return false;
        }

        if (LevelData.StarThresholdFault() is { } starFault)
            Log.Error($"Level {currentLevel}: {starFault}");
        return true;
    }

    /// <summary>Loads the level's text (a second attempt when the first gives nothing) and reads it; false when it is missing.</summary>
    public bool LoadDataFromLocal(int currentLevel)
    {
        var text = LevelData.LoadLevelText(currentLevel);
        if (text is null)
            return false;
        ProcessGameDataFromString(text);
        return true;
    }

    /// <summary>
    /// The full reader: header lines ("MODE", "SIZE", "LIMIT", "COLOR LIMIT", "STARS") anywhere,
    /// every other line a map row of blank-separated tokens whose first character is the cell
    /// code. The palette takes the colours in the order the map names them; a map that names none
    /// gets a palette from the colour count.
    /// </summary>
    public void ProcessGameDataFromString(string mapText)
    {
        ArgumentNullException.ThrowIfNull(mapText);
        // The map outlives the level: clearing it keeps rows of an earlier, taller level off this board.
        Array.Clear(LevelData.map);
        LevelData.colorsDict.Clear();
        var mapRow = 0;
        var paletteKey = 0;
        foreach (var line in LevelFileReader.Lines(mapText))
        {
            if (line.StartsWith("MODE ", StringComparison.Ordinal))
            {
                var mode = LevelFileReader.Integer(LevelFileReader.Value(line, "MODE"), line);
                // A kind the board does not know would never leave the blocked state of the level start.
                if (!Enum.IsDefined((ModeGame)mode))
                    throw new LevelFileException($"mode {mode} is not a kind of level");
                LevelData.mode = (ModeGame)mode;
            }
            else if (line.StartsWith("SIZE ", StringComparison.Ordinal))
            {
                var size = LevelFileReader.Fields(line, "SIZE", 2);
                maxCols = size[0];
                maxRows = size[1];
            }
            else if (line.StartsWith("LIMIT ", StringComparison.Ordinal))
            {
                var limit = LevelFileReader.Fields(line, "LIMIT", 2);
                limitType = (LIMIT)limit[0];
                LevelData.LimitAmount = limit[1];
            }
            else if (line.StartsWith("COLOR LIMIT ", StringComparison.Ordinal))
            {
                LevelData.colors = LevelFileReader.Integer(LevelFileReader.Value(line, "COLOR LIMIT"), line);
            }
            else if (line.StartsWith("STARS ", StringComparison.Ordinal))
            {
                var stars = LevelFileReader.Fields(line, "STARS", 3);
                LevelData.star1 = stars[0];
                LevelData.star2 = stars[1];
                LevelData.star3 = stars[2];
            }
            else
            {
                var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                for (var i = 0; i < tokens.Length; i++)
                {
                    var v = LevelFileReader.CellCode(tokens[i], mapRow);
                    LevelData.AddToPalette(v, ref paletteKey);
                    LevelFileReader.Store(mapRow * maxCols + i, v);
                }
                mapRow++;
            }
        }
        LevelData.FillPaletteFromColorCount();
    }
}

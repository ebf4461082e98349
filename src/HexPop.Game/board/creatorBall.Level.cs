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

    // What the last read met that the lenient reader stores but a level cannot start with: the
    // amount of its LIMIT line as written (the moves left clamp it at 0), and its first map token
    // whose code is no piece.
    private int? limitAsRead;
    private string? foreignCell;

    /// <summary>A vertical level whose top row has this many empty cells is won before its first shot: each counts as a target star.</summary>
    public const int EmptyTopCellsThatWin = 6;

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
            var text = LevelData.LoadLevelText(currentLevel, out var missing);
            fault = text is null ? missing : null;
            if (text is not null)
                ProcessGameDataFromString(text);
        }
        catch (LevelFileException e)
        {
            fault = e.Message;
        }
        fault ??= LevelFault();
        if (fault is not null)
        {
            Log.Error($"Level {currentLevel} cannot start: {fault}");
            SceneManager.LoadScene(SceneNames.Demo);
            return false;
        }

        if (LevelData.StarThresholdFault() is { } starFault)
            Log.Error($"Level {currentLevel}: {starFault}");
        // Shipped levels are held to this by their tests; a level maker's file is told why it plays as it does.
        if (LevelFile.Path is not null && LevelData.mode == ModeGame.Vertical && EmptyTopCells() >= EmptyTopCellsThatWin)
            Log.Info($"Level {currentLevel} warning: its top row has {EmptyTopCells()} empty cells, each counted as a target star at the start, so the level is won before the first shot");
        return true;
    }

    /// <summary>
    /// Why the level just read cannot start, or null. The reader keeps its leniencies (a token's
    /// first character is its code, short rows are padded with empty cells); these are the files
    /// that would start a broken level.
    /// </summary>
    internal string? LevelFault()
    {
        if (maxCols != columns)
            return $"the SIZE line gives {maxCols} columns, but a level has {columns}: every row after the first would be misplaced";
        if (!Enum.IsDefined(limitType))
            return $"the LIMIT line gives the kind {(int)limitType}, and moves (0) are the only kind";
        if (limitAsRead is <= 0)
            return $"the LIMIT line gives {limitAsRead} moves: the level would be lost at once";
        if (foreignCell is not null)
            return foreignCell;
        var map = LevelData.map;
        if (!map.Any(v => v > 0))
            return "the map holds no balls: the level would be won at once";
        if (LevelData.mode == ModeGame.Animals && LevelFile.Path is not null)
            return "an animals level takes its animals from the game's own data, which has none for a level file: it could never be won";
        if (LevelData.mode != ModeGame.Rounded)
            return null;
        if (RoundedMapFault(map) is { } below)
            return below;
        // With no anchor the anchor check would win the level once its field is clear, with no
        // creature to free; two would leave one on the field after the other has flown.
        var anchors = map.Count(v => v == (int)BallColor.centerball);
        return anchors == 1 ? null : $"a rounded level has one anchor (code 7) and the map holds {anchors}";
    }

    // Short rows are padded with empty cells, so they count here too.
    private static int EmptyTopCells() => LevelData.map.Take(columns).Count(v => v == 0);

    /// <summary>Loads the level's text (a second attempt when the first gives nothing) and reads it; false when it is missing.</summary>
    public bool LoadDataFromLocal(int currentLevel)
    {
        var text = LevelData.LoadLevelText(currentLevel, out _);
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
        maxCols = columns;
        limitType = LIMIT.MOVES;
        limitAsRead = null;
        foreignCell = null;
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
                limitAsRead = limit[1];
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
                    if (v > (int)BallColor.centerball)
                        foreignCell ??= $"map row {mapRow}, column {i} holds '{tokens[i].TrimEnd('\r')}', read as code {v}, and codes stop at 7";
                    LevelData.AddToPalette(v, ref paletteKey);
                    LevelFileReader.Store(mapRow * maxCols + i, v);
                }
                mapRow++;
            }
        }
        LevelData.FillPaletteFromColorCount();
    }
}

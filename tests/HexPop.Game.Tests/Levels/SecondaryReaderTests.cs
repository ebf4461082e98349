/*
 * Covers LevelData's two other level formats, a key=value text and an XML map, which fill the same
 * static fields as the main reader. Each test passes a whole level as a string and checks the
 * fields afterwards, with the state cleared by the constructor. The Xml helper builds a map of the
 * full 770 tiles, so a test lists only the cells and properties it cares about.
 */
using System.Text;
using HexPop.Game.Levels;

namespace HexPop.Game.Tests.Levels;

[Collection(nameof(HeadlessGameCollection))]
public sealed class SecondaryReaderTests
{
    public SecondaryReaderTests() => ClassWideState.ResetAll();

    /// <summary>
    /// The "7,7" line stands before "data=" and is ignored. After it the codes are whole numbers,
    /// so 12 stays 12, and spaces and empty entries are dropped: ",4,,5" gives 4 and 5. The second
    /// data row starts at cell 11, not after the last cell of the first. In MNS the position gives
    /// the mission kind, and a 0 asks for none.
    /// </summary>
    [Fact]
    public void TheKeyValueFormReadsModeMovesMissionsAndWholeCodesAfterItsDataLine()
    {
        LevelData.ProcessGameDataFromString("GM=1\r\nLMT=-4\nMNS=3/0/5\n7,7\ndata=\n1, 12 ,3\r\n,4,,5\n");

        Assert.Equal(ModeGame.Rounded, LevelData.mode);
        Assert.Equal(-4f, LevelData.LimitAmount); // stored as given, without the clamp
        Assert.Equal([(MissionType.Stars, 3), (MissionType.Entity, 5)], LevelData.requestMissions.Select(m => (m.type, m.amount)));
        Assert.Equal([1, 12, 3], LevelData.map[..3]);
        Assert.Equal([4, 5, 0], LevelData.map[11..14]);
        Assert.Empty(LevelData.colorsDict);
    }

    /// <summary>
    /// The first read passes its data line, but that must not carry over: the 9,9 of the second
    /// text comes before its own "data=" and is skipped. Cells 1, 2 and 11 to 13 of the first map
    /// must be zero again.
    /// </summary>
    [Fact]
    public void ASecondKeyValueReadStartsFromAClearMapAndWaitsForItsOwnDataLine()
    {
        LevelData.ProcessGameDataFromString("data=\n1,1,1\n2,2,2\n");
        LevelData.ProcessGameDataFromString("9,9\ndata=\n3\n");
        Assert.Equal([3, 0, 0], LevelData.map[..3]);
        Assert.All(LevelData.map[3..], v => Assert.Equal(0, v));
    }

    /// <summary>
    /// Of these tiles only 4 and 2 are colours, so the palette is violet then green. COLORS asks
    /// for 3, yet nothing is filled in, because the map supplies colours itself.
    /// </summary>
    [Fact]
    public void TheXmlFormReadsPropertiesAndSevenHundredSeventyTiles()
    {
        int[] gids = [4, 0, 4, 2, 6, 7];
        LevelData.ProcessGameDataFromXML(Xml(gids, ("GM", 0), ("LMT", 33), ("COLORS", 3), ("STAR1", 10), ("STAR2", 20), ("STAR3", 30)));

        Assert.Equal(ModeGame.Vertical, LevelData.mode);
        Assert.Equal(33f, LevelData.LimitAmount);
        Assert.Equal(3, LevelData.colors);
        Assert.Equal((10, 20, 30), (LevelData.star1, LevelData.star2, LevelData.star3));
        Assert.Equal(gids, LevelData.map[..gids.Length]);
        Assert.Equal(new Dictionary<int, BallColor> { [0] = BallColor.violet, [1] = BallColor.green }, LevelData.colorsDict);
    }

    /// <summary>
    /// Code 6 adds no colour, so the palette is filled up to the count of 4, beginning with yellow
    /// and red.
    /// </summary>
    [Fact]
    public void AnXmlLevelWithoutColoursGetsThePaletteFromItsColourCount()
    {
        LevelData.ProcessGameDataFromXML(Xml([6, 6], ("COLORS", 4)));
        Assert.Equal(4, LevelData.colorsDict.Count);
        Assert.Equal([BallColor.yellow, BallColor.red], LevelData.colorsDict.Values.Take(2));
    }

    /// <summary>
    /// The first text is well-formed but has one tile instead of 770, the second leaves a tile
    /// element open, and the third is refused for its document type even though its map element is
    /// well-formed.
    /// </summary>
    [Theory]
    [InlineData("<map><tile gid=\"1\"/></map>", "tiles")]
    [InlineData("<map><tile gid=\"1\"></map>", "XML")]
    [InlineData("<!DOCTYPE map [<!ENTITY e \"1\">]><map/>", "XML")]
    public void AnXmlLevelThatIsShortMalformedOrCarriesADocumentTypeIsRefused(string text, string named)
    {
        var fault = Assert.Throws<LevelFileException>(() => LevelData.ProcessGameDataFromXML(text));
        Assert.Contains(named, fault.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The later GM of 2 is ignored, and a map without the property reads as mode 0.
    /// </summary>
    [Fact]
    public void TheXmlModeIsTheFirstGameModeProperty()
    {
        Assert.Equal(1, LevelData.ReadXmlMode(Xml([], ("COLORS", 3), ("GM", 1), ("GM", 2))));
        Assert.Equal(0, LevelData.ReadXmlMode(Xml([], ("COLORS", 3))));
    }

    /// <summary>
    /// Writes the given tiles first and pads with 0 up to 770, the number the reader demands. Names
    /// and values go in unescaped, so they must hold no XML markup characters.
    /// </summary>
    private static string Xml(int[] gids, params (string Name, int Value)[] properties)
    {
        var text = new StringBuilder("<map><properties>");
        foreach (var (name, value) in properties)
            text.Append($"<property name=\"{name}\" value=\"{value}\"/>");
        text.Append("</properties><layer><data>");
        for (var i = 0; i < 770; i++)
            text.Append($"<tile gid=\"{(i < gids.Length ? gids[i] : 0)}\"/>");
        return text.Append("</data></layer></map>").ToString();
    }
}

using HexPop.Engine;
using HexPop.Game;
using HexPop.Game.Levels;
using HexPop.Game.Play;
using HexPop.Game.Progress;
using HexPop.Game.Ui;

namespace HexPop.Desktop.Tests;

/// <summary>
/// Every label of every dialog of the game scene fits its box when drawn with the shipped font,
/// at the default window and at smaller and larger letterboxed views: text is drawn at its font
/// size times the view's pixels per unit, rounded to whole pixels, so the fit can change with size.
/// </summary>
public class DialogTextFitTests
{
    // 12.8 world units tall: 1280×720 (56.25 px a unit), 600×960 (75), 1200×1920 (150), and a small window (30).
    [Theory]
    [InlineData(30f)]
    [InlineData(56.25f)]
    [InlineData(75f)]
    [InlineData(150f)]
    public void NoDialogLabelIsWiderOrTallerThanItsBox(float pixelsPerUnit)
    {
        using var fonts = new FontSet(typeof(HeadlessGame).Assembly);
        using var game = HeadlessGame.Start(new GameOptions { Level = 1 });
        game.Run(0.3f);
        var faults = new List<string>();
        var container = SceneObject.Find("Canvas/Container")!;

        // The boost shop and the game-over dialog fill some labels when they open.
        var shop = container.Transform.Find(AnimationManager.BoostShopDialog)!.SceneObject.GetComponent<BoostShop>()!;
        foreach (var type in Enum.GetValues<BoostType>())
        {
            shop.SetBoost(type);
            Check(container, fonts, pixelsPerUnit, faults, type.ToString());
        }
        container.Transform.Find(AnimationManager.MenuGameOver)!.SceneObject.SetActive(true);
        var missing = container.Transform.Find(AnimationManager.MenuGameOver + "/Image/" + AnimationManager.MissingName)!.SceneObject.GetComponent<Text>()!;
        var mode = LevelData.mode;
        foreach (var lost in Enum.GetValues<ModeGame>())
        {
            LevelData.mode = lost;
            missing.Value = AnimationManager.Missing();
            Check(container, fonts, pixelsPerUnit, faults, lost.ToString());
        }
        LevelData.mode = mode;

        // The map's dialogs, once the game has a map: the play dialog of a three-digit level.
        if (game.Runtime.HasScene("map"))
        {
            Prefs.SetInt("OpenLevel", 100);
            SceneManager.LoadScene("map");
            game.Step(2);
            var map = SceneObject.Find("Canvas/Container")!;
            map.Transform.Find(AnimationManager.MenuPlay)!.SceneObject.SetActive(true);
            Check(map, fonts, pixelsPerUnit, faults, "map");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    private static void Check(SceneObject container, FontSet fonts, float pixelsPerUnit, List<string> faults, string note)
    {
        foreach (var text in container.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (text.Value.Length == 0)
                continue;
            var pixelSize = text.FontSize * pixelsPerUnit;
            var font = fonts.Get(text.Bold, pixelSize);
            var box = text.RectTransform.Size * pixelsPerUnit;
            var lines = text.Value.Split('\n');
            var widest = lines.Max(l => font.MeasureString(l).X);
            var height = font.LineHeight * lines.Length;
            // A pixel of slack for the rounding of the size; the outline is drawn round the letters.
            if (widest > box.X + 1f || height > box.Y * 1.25f + 1f)
                faults.Add($"{Path(text.Transform)} \"{text.Value.Replace('\n', '|')}\" {note}: {widest:0}×{height:0} px in a {box.X:0}×{box.Y:0} box");
        }
    }

    private static string Path(Transform t) => t.Parent == null ? t.SceneObject.Name : Path(t.Parent) + "/" + t.SceneObject.Name;
}

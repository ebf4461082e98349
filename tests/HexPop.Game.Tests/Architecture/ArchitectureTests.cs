namespace HexPop.Game.Tests.Architecture;

/// <summary>
/// The game's folders depend on each other bottom-up: levels, art and sound on no other folder;
/// the board on the levels; the shot on the board; the aim on the shot; the pieces, the player's
/// progress, the controller and the HUD above them; the scene builders on top. An edge against
/// that order is allowed only where it is listed below with the types it may name and why.
/// A new edge is a decision: make it here, in the same change, with its reason.
/// </summary>
public sealed class ArchitectureTests
{
    // Bottom first. A folder may use any folder before it, except the floor, which uses none.
    private static readonly string[] Order = ["Levels", "Art", "Sound", "Board", "Play", "Aim", "Pieces", "Progress", "Ads", "Moreapps", "Flow", "Ui", "Scenes"];

    private static readonly HashSet<string> Floor = ["Levels", "Art", "Sound"];

    // What every folder may use of the root namespace, which otherwise holds the hosts' entry points.
    private static readonly HashSet<string> SharedRootTypes = ["ResetsClassWideStateAttribute", "ObjectNames", "Tags"];

    // The game state is read and set through the state machine by every subsystem, by the game's design.
    private static readonly string[] StateMachine = ["GamePlay", "GameState"];

    private const string StateReason = "the game state is read and set through the state machine's status everywhere";

    // Edges against the order, each with the only types it may name and the reason it exists.
    private static readonly (string From, string To, string[] Types, string Why)[] Seams =
    [
        ("Board", "Play", ["ball", "bouncer"], "the board builder places the level's balls and each cell binds the ball in it"),
        ("Levels", "Flow", StateMachine, StateReason),
        ("Board", "Flow", StateMachine, StateReason),
        ("Play", "Flow", ["ShotLifecycle", "GamePlay", "GameState"], "a ball reports its shot to the controller's lifecycle, which hands it the controller as the shot's own IShotController; and " + StateReason),
        ("Aim", "Flow", ["ShotLifecycle", "GamePlay", "GameState"], "the aim finds the catapult ball through the shot's controller, reached by the lifecycle; and " + StateReason),
        ("Play", "Pieces", ["FieldPieces"], "the shot asks the table of field pieces what a light, cloud, black hole or spared piece does when it meets one; the pieces are placed above the shot"),
        ("Flow", "Ui", ["LevelCounter"], "the controller counts each game scene it opens on the run-long level counter, which the HUD keeps across scene loads"),
        ("Pieces", "Flow", ["mainscript", "GamePlay", "GameState"], "spiders, flyers and pots pay into the controller's score and combo, which in turn makes and sends them away"),
        ("Ads", "Flow", StateMachine, "an ad rule names the state whose entry shows it, and no ad is shown over a level in play; and " + StateReason),
        ("Ads", "Ui", ["LevelCounter", "RewardIcon", "AnimationManager"], "the ad policy counts level starts on the HUD's run-long counter, and a paid video shows its reward's picture and closes, or continues from, the dialog that asked for it"),
        ("Progress", "Ads", ["AdEvents"], "the settings template holds the interstitial rules, whose shape is the ad policy's"),
    ];

    // Back-edges found when the folders got their namespaces, still to be removed: none now. A
    // change that must land before its back-edge is gone lists it here, not among the seams.
    private static readonly (string From, string To)[] StillToRemove = [];

    private static readonly FolderGraph Graph = FolderGraph.Of(typeof(HeadlessGame).Assembly);

    [Fact]
    public void EveryGameFileDeclaresTheNamespaceOfItsFolder()
    {
        var strays = new List<string>();
        foreach (var file in Directory.EnumerateFiles(GameSource(), "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(GameSource(), file);
            var directory = relative.Contains(Path.DirectorySeparatorChar) ? relative.Split(Path.DirectorySeparatorChar)[0] : null;
            if (directory is "obj" or "bin")
                continue;
            var declared = File.ReadLines(file).FirstOrDefault(l => l.StartsWith("namespace ", StringComparison.Ordinal))?["namespace ".Length..].TrimEnd(';');
            var folder = declared == null ? null : FolderGraph.FolderOfNamespace(declared);
            var expected = directory == null ? "Game" : Order.FirstOrDefault(o => string.Equals(o, directory, StringComparison.OrdinalIgnoreCase));
            if (folder == null || folder != expected)
                strays.Add($"{relative}: namespace {declared}");
        }
        Assert.Empty(strays);
    }

    [Fact]
    public void FoldersUseOnlyTheFoldersBelowThemAndTheListedSeams()
    {
        var faults = new List<string>();
        foreach (var ((from, to), pairs) in Graph.Edges)
        {
            if (from == "Game")
                continue;
            if (to == "Game")
            {
                faults.AddRange(pairs.Where(p => !SharedRootTypes.Contains(p.Used)).Select(p => $"{from} -> root: {p.User} uses {p.Used}"));
                continue;
            }
            if (Downward(from, to) || StillToRemove.Contains((from, to)))
                continue;
            var seam = Seams.Where(s => s.From == from && s.To == to).Select(s => s.Types).FirstOrDefault();
            faults.AddRange(pairs.Where(p => seam == null || !seam.Contains(p.Used))
                .Select(p => $"{from} -> {to}: {p.User} uses {p.Used}"));
        }
        Assert.True(faults.Count == 0, "edges against the folder order:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void EveryListedSeamAndPendingEdgeStillExists()
    {
        var stale = Seams.Select(s => (s.From, s.To)).Concat(StillToRemove)
            .Where(e => !Graph.Edges.ContainsKey(e) && !Imports.Any(i => (i.From, i.To) == e));
        Assert.Empty(stale);
    }

    // Constants are copied into the code that reads them, so the compiled game does not show that
    // use; the using directives of the source do.
    [Fact]
    public void NoFolderImportsTheNamespaceOfAFolderAboveIt()
    {
        var faults = Imports
            .Where(i => i.To != "Game" && !Downward(i.From, i.To) && !StillToRemove.Contains((i.From, i.To)) && !Seams.Any(s => s.From == i.From && s.To == i.To))
            .Select(i => $"{i.File}: using HexPop.Game.{i.To}");
        Assert.Empty(faults);
    }

    private static readonly List<(string File, string From, string To)> Imports = ReadImports();

    private static List<(string File, string From, string To)> ReadImports()
    {
        var imports = new List<(string, string, string)>();
        foreach (var file in Directory.EnumerateFiles(GameSource(), "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(GameSource(), file);
            var directory = relative.Split(Path.DirectorySeparatorChar)[0];
            var from = Order.FirstOrDefault(o => string.Equals(o, directory, StringComparison.OrdinalIgnoreCase));
            if (from == null)
                continue;
            foreach (var line in File.ReadLines(file).TakeWhile(l => l.StartsWith("using ", StringComparison.Ordinal)))
            {
                var to = FolderGraph.FolderOfNamespace(line["using ".Length..].TrimEnd(';'));
                if (to != null && to != from)
                    imports.Add((relative, from, to));
            }
        }
        return imports;
    }

    private static string GameSource([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "../../../src/HexPop.Game"));

    private static bool Downward(string from, string to) =>
        !Floor.Contains(from) && Array.IndexOf(Order, to) < Array.IndexOf(Order, from);
}

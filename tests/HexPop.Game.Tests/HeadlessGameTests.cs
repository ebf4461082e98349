using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using HexPop.Game.Flow;
using HexPop.Game.Levels;
using HexPop.Game.Scenes;
namespace HexPop.Game.Tests;

// Headless games reset the game's class-wide fields when they start, so they never run side by side.
[CollectionDefinition(nameof(HeadlessGameCollection), DisableParallelization = true)]
public sealed class HeadlessGameCollection
{
}

[Collection(nameof(HeadlessGameCollection))]
public sealed class HeadlessGameTests
{
    [Fact]
    public void AGameStartsItsSceneWithACameraAndRunsFramesInItsOwnDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hexpop-test-" + Guid.NewGuid().ToString("N"));
        using (var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty, DataDir = dir, Seed = 5 }))
        {
            Assert.Equal(GameScenes.Empty, game.Runtime.ActiveScene);
            Assert.Equal(GameScenes.CameraSize, Camera.Main!.OrthographicSize);
            game.Run(1f);
            Assert.Equal(1.0, game.Host.Time, 3);
            Assert.Equal(dir, Application.PersistentDataPath);
            Prefs.SetInt("Gems", 12);
            Prefs.Save();
        }
        using (HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty, DataDir = dir }))
            Assert.Equal(12, Prefs.GetInt("Gems"));
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void ClickPressesAndReleasesAButtonByItsPathThroughThePlayersInput()
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        var clicks = 0;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var play = canvas.SceneObject.CreateChild("Play");
        play.Transform.Position = new Vector3(1, -4, 0);
        play.AddComponent<Image>().RectTransform.Size = new Vector2(2, 1);
        play.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        game.Click("Canvas/Play");

        Assert.Equal(1, clicks);
        Assert.Throws<InvalidOperationException>(() => game.Click("Canvas/Missing"));
    }

    [Fact]
    public void AGameOpensTheLevelAskedForAtLaunchOrElseTheStoredOneOrElseLevelOne()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hexpop-test-" + Guid.NewGuid().ToString("N"));
        foreach (var (asked, stored, opened) in new (int?, int?, int)[] { (null, null, 1), (null, 0, 1), (null, 4, 4), (3, 4, 3) })
        {
            using (var setup = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty, DataDir = dir }))
            {
                Prefs.DeleteAll();
                if (stored is { } level)
                    Prefs.SetInt("OpenLevel", level);
                Prefs.Save();
            }
            using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Game, Level = asked, DataDir = dir });
            Assert.Equal(GameScenes.Game, game.Runtime.ActiveScene);
            game.Run(0.5f);
            Assert.Equal(opened, mainscript.Instance!.currentLevel);
            var expected = Resources.Load<TextAsset>("Levels/" + opened)!.Text;
            Assert.Contains($"LIMIT 0/{LevelData.LimitAmount}\n", expected, StringComparison.Ordinal);
            Assert.Equal(GameState.PreTutorial, GamePlay.Instance!.GameStatus);
        }
        Directory.Delete(dir, recursive: true);
    }

    // Read-only tables the game fills once, as its type is set up, and never writes to again.
    private static readonly string[] Tables =
    [
        "CameraSize.sizes", "ChimeSounds.bell", "EffectSounds.woodBlock", "JingleSounds.brass", "JingleSounds.bell",
        "JingleSounds.mallet", "MusicTrack.lead", "MusicTrack.keys", "MusicTrack.pad", "MusicTrack.bass", "Pitch.semitones",
        "PotRow.Values", "BoostLabels.Labels", "ProgressBarScript.FallbackPercents", "BugPainter.Looks",
        "HintPainter.Painters", "PagePainter.Painters", "LevelPieces.pieces", "ChimeSounds.comboNotes",
        "MusicScore.verseChords", "MusicScore.chorusChords", "MusicScore.verse", "MusicScore.chorus",
        "MusicScore.verseEnding", "MusicScore.chorusEnding", "DemoScene.ballColours", "TutorialDialogs.HintTitles",
        "TutorialDialogs.PageTexts", "PictureKit.Colors", "FieldPieces.Table", "FieldPieces.ByTag", "FieldPieces.SparedWords",
        "MapScene.Regions", "MapScene.Scenery",
    ];

    // The tutorial's painted pictures, kept across runs on purpose: painting them is slow, and a
    // picture depends only on its name.
    private static readonly string[] Caches = ["TutorialPictures.Painted", "TutorialPictures.Queued"];

    [Fact]
    public void EveryClassWideFieldOfTheGameIsResetWhenAGameStarts()
    {
        var exempt = Tables.Concat(Caches).ToHashSet();
        var fields = ClassWideState.Fields().Where(f => !exempt.Contains(ClassWideProbe.Name(f))).ToList();
        Assert.Contains(fields, f => ClassWideProbe.Name(f) == "LevelData.map");
        Assert.Contains(fields, f => ClassWideProbe.Name(f) == "mainscript.score");
        // An exemption for a field that is gone would hide the next field given its name.
        Assert.Empty(exempt.Except(ClassWideState.Fields().Select(ClassWideProbe.Name)));

        var leaks = new List<string>();
        var unmoved = new List<string>();
        ClassWideState.ResetAll();
        // One field at a time, so that a leak is pinned on the field and not on a neighbour's reset.
        foreach (var field in fields)
        {
            var reset = ClassWideProbe.Snapshot(field);
            var probe = ClassWideProbe.Disturb(field);
            var moved = !ClassWideProbe.Matches(field, reset, probe);
            ClassWideState.ResetAll();
            if (!moved)
                unmoved.Add(ClassWideProbe.Name(field));
            else if (!ClassWideProbe.Matches(field, reset, probe))
                leaks.Add(ClassWideProbe.Name(field));
            ClassWideProbe.Restore(field, reset);
        }
        Assert.True(unmoved.Count == 0, "the probe could not move: " + string.Join(", ", unmoved));
        Assert.True(leaks.Count == 0, "not reset when a game starts: " + string.Join(", ", leaks));
    }
}

/// <summary>
/// Moves one class-wide field off the value a reset gives it and tells whether it is back:
/// a plain value by equality, a reference by identity, an array or collection by its contents.
/// </summary>
internal static class ClassWideProbe
{
    public static string Name(FieldInfo field) => $"{field.DeclaringType!.Name}.{field.Name}";

    /// <summary>The field's value, with a copy of the contents of an array or a collection.</summary>
    public static (object? Value, object?[]? Contents) Snapshot(FieldInfo field)
    {
        var value = field.GetValue(null);
        return (value, value is IEnumerable items and not string ? Contents(items) : null);
    }

    /// <summary>Changes the field, or the contents it holds when it is read-only; returns what was put in.</summary>
    public static object? Disturb(FieldInfo field)
    {
        var value = field.GetValue(null);
        if (!field.IsInitOnly)
        {
            var other = value is Array array
                ? Array.CreateInstance(field.FieldType.GetElementType()!, array.Length + 1)
                : Other(field.FieldType, value);
            field.SetValue(null, other);
            return other;
        }
        switch (value)
        {
            case Array array:
                for (var i = 0; i < array.Length; i++)
                    array.SetValue(Other(array.GetType().GetElementType()!, array.GetValue(i)), i);
                break;
            case IDictionary dictionary when dictionary.Count > 0:
                dictionary.Clear();
                break;
            case IDictionary dictionary:
                var (key, entry) = (dictionary.GetType().GetGenericArguments()[0], dictionary.GetType().GetGenericArguments()[1]);
                dictionary.Add(Other(key, Default(key)) ?? throw new InvalidOperationException(key.Name), Default(entry));
                break;
            case IList list when list.Count > 0:
                list.Clear();
                break;
            case IList list:
                list.Add(Default(list.GetType().GetGenericArguments()[0]));
                break;
            default:
                throw new InvalidOperationException($"{Name(field)}: teach the probe how to fill a {field.FieldType.Name}");
        }
        return value;
    }

    public static bool Matches(FieldInfo field, (object? Value, object?[]? Contents) reset, object? probe)
    {
        var value = field.GetValue(null);
        if (reset.Contents is { } contents)
            return value is IEnumerable items && (field.IsInitOnly || !ReferenceEquals(value, probe)) && Contents(items).SequenceEqual(contents);
        return field.FieldType.IsValueType || value is string ? Equals(value, reset.Value) : ReferenceEquals(value, reset.Value);
    }

    /// <summary>Puts a field back as its reset left it, so that the tests after this one start clean even where a reset is missing.</summary>
    public static void Restore(FieldInfo field, (object? Value, object?[]? Contents) reset)
    {
        if (!field.IsInitOnly)
        {
            field.SetValue(null, reset.Value);
            return;
        }
        switch (reset.Value)
        {
            case Array array:
                Array.Copy(reset.Contents!, array, array.Length);
                break;
            case IDictionary dictionary:
                dictionary.Clear();
                foreach (DictionaryEntry entry in reset.Contents!)
                    dictionary.Add(entry.Key, entry.Value);
                break;
            case IList list:
                list.Clear();
                foreach (var item in reset.Contents!)
                    list.Add(item);
                break;
        }
    }

    // A dictionary's contents as its entries, which compare by key and value whatever their order.
    private static object?[] Contents(IEnumerable items) =>
        items is IDictionary dictionary
            ? [.. Entries(dictionary).OrderBy(e => e.Key.ToString(), StringComparer.Ordinal).Cast<object?>()]
            : [.. items.Cast<object?>()];

    // Walked by hand: a typed dictionary enumerated as IEnumerable yields its own pairs, not entries.
    private static IEnumerable<DictionaryEntry> Entries(IDictionary dictionary)
    {
        var walk = dictionary.GetEnumerator();
        while (walk.MoveNext())
            yield return walk.Entry;
    }

    // A value of the type that differs from current: a flipped flag, a number one higher, the
    // next member of an enum, a struct with its first field moved, a made-up object for null.
    private static object? Other(Type type, object? current) => current switch
    {
        bool flag => !flag,
        int number => number + 1,
        float number => number + 1f,
        double number => number + 1d,
        long number => number + 1L,
        string text => text + "?",
        Enum member => Enum.ToObject(type, Convert.ToInt64(member, System.Globalization.CultureInfo.InvariantCulture) + 1),
        null when type == typeof(string) => "?",
        null => RuntimeHelpers.GetUninitializedObject(type.IsAbstract ? Implementation(type) : type),
        _ when type.IsValueType => MovedStruct(type, current),
        _ => null,
    };

    // An interface or abstract field gets a made-up object of a game type that implements it.
    private static Type Implementation(Type type) =>
        type.Assembly.GetTypes().FirstOrDefault(t => !t.IsAbstract && type.IsAssignableFrom(t))
        ?? throw new InvalidOperationException($"no type implements {type.Name} to fill its field with");

    private static object MovedStruct(Type type, object current)
    {
        var field = type.GetFields(BindingFlags.Instance | BindingFlags.Public).FirstOrDefault()
            ?? throw new InvalidOperationException($"teach the probe how to change a {type.Name}");
        var copy = current;
        field.SetValue(copy, Other(field.FieldType, field.GetValue(copy)));
        return copy;
    }

    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}

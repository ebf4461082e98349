using System.Globalization;
using HexPop.Engine;
using HexPop.Game.Progress;

namespace HexPop.SaveStress;

/// <summary>
/// Saves the player's lives, gems and stars over and over through the game's preferences store,
/// for a test that kills it at random moments and checks what the store kept. Usage:
/// "savestress DIR [STEPS]". Each step changes one of the three and the step number, saves, and
/// then prints "saved N", so a line on the output means that step is on disk. A run carries on
/// from the step stored in DIR. Exit codes: 0 done, 1 a save failed, 2 bad usage.
/// </summary>
public static class Program
{
    /// <summary>The key that holds the number of the last step saved.</summary>
    public const string StepKey = "Step";

    /// <summary>The level whose stars change.</summary>
    public const int Level = 7;

    public static int Main(string[] args)
    {
        var output = Console.Out;
        var errors = Console.Error;
        if (args.Length is < 1 or > 2 || args.Length == 2 && !int.TryParse(args[1], CultureInfo.InvariantCulture, out _))
        {
            errors.WriteLine("usage: savestress DIR [STEPS]");
            return 2;
        }
        var steps = args.Length == 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : int.MaxValue;
        var log = new LogSink();
        log.Written += line => errors.WriteLine(line.ToString());
        var store = new PrefsStore(Path.Combine(args[0], "prefs.json"), log);
        var step = store.GetInt(StepKey);
        for (var i = 0; i < steps; i++)
        {
            step++;
            Apply(store, step);
            if (!store.Save())
                return 1;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saved {step}"));
            output.Flush();
        }
        return 0;
    }

    /// <summary>What step <paramref name="step"/> changes: lives, gems or the level's stars in turn, and the step number.</summary>
    public static void Apply(PrefsStore store, int step)
    {
        ArgumentNullException.ThrowIfNull(store);
        switch (step % 3)
        {
            case 0:
                store.SetInt(Keys.Lifes, step % 6);
                break;
            case 1:
                store.SetInt(Keys.Gems, step);
                break;
            default:
                store.SetInt(Keys.Stars(Level), step % 4);
                break;
        }
        store.SetInt(StepKey, step);
    }
}

using System.Collections;
using HexPop.Engine;
using HexPop.Game.Pieces;

namespace HexPop.Game.Flow;

// Butterflies and bonus items crossing the screen, and the electric liana.
public sealed partial class mainscript
{
    /// <summary>The electric liana's display: shown while <see cref="ElectricBoost"/> is on.</summary>
    public SceneObject? ElectricLiana;

    /// <summary>The template of the item that switches the electric liana on.</summary>
    public SceneObject? BonusLiana;

    /// <summary>The template of the score item.</summary>
    public SceneObject? BonusScore;

    /// <summary>Whether the electric liana is on. It lasts for the program's run, across levels.</summary>
    public static bool ElectricBoost;

    // The side of the next butterfly: negated before each one, so the first comes from the left.
    private int revertButterFly = 1;

    // A new run of the program; the flag is deliberately left alone between levels.
    [ResetsClassWideState]
    internal static void ResetFlyerState() => ElectricBoost = false;

    /// <summary>
    /// Starts the spawn routines the scene asks for: the butterflies when "Creator" has a
    /// butterfly maker with a template, each bonus item when its template is set.
    /// </summary>
    private void StartFlyerSpawns()
    {
        var maker = ButterflyMaker();
        if (maker != null && maker.butterFly_hd != null)
            StartRoutine(startButterfly());
        if (BonusLiana != null)
            StartRoutine(startBonusLiana());
        if (BonusScore != null)
            StartRoutine(startBonusScore());
    }

    /// <summary>Every 5 to 9 seconds a butterfly, from alternate sides.</summary>
    public IEnumerator startButterfly()
    {
        while (true)
        {
            yield return Wait.Seconds(Rand.Range(5, 10));
            var maker = ButterflyMaker();
            if (maker == null)
                continue;
            revertButterFly = -revertButterFly;
            maker.createButterFly(revertButterFly);
        }
    }

    private static creatorButterFly? ButterflyMaker()
    {
        var creator = SceneObject.Find(ObjectNames.Creator);
        return creator != null ? creator.GetComponent<creatorButterFly>() : null;
    }

    /// <summary>Every 30 to 119 seconds a liana item.</summary>
    public IEnumerator startBonusLiana() => SpawnEvery(BonusLiana, 30, 120);

    /// <summary>Every 5 to 19 seconds a score item.</summary>
    public IEnumerator startBonusScore() => SpawnEvery(BonusScore, 5, 20);

    private static IEnumerator SpawnEvery(SceneObject? template, int min, int maxExclusive)
    {
        while (true)
        {
            yield return Wait.Seconds(Rand.Range(min, maxExclusive));
            if (template != null)
                Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        }
    }

    public void SwitchLianaBoost()
    {
        ElectricBoost = !ElectricBoost;
        if (ElectricLiana != null)
            ElectricLiana.SetActive(ElectricBoost);
    }
}

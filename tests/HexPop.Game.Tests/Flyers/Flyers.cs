using HexPop.Game.Flow;
using HexPop.Game.Pieces;
namespace HexPop.Game.Tests.Flyers;

/// <summary>What the flyer tests share: making flyers as the game does, and one that holds still on a spot.</summary>
internal static class Flyers
{
    /// <summary>Balls only at the top left: shots up the middle and the right fly far before they stop.</summary>
    public static readonly string[] Corner = ["2 3 2 3 2 3 0 0 0 0 0"];

    /// <summary>A flyer has started once it has been placed at its depth: −20 for a butterfly, −10 for a bonus item.</summary>
    public static bool Started(Component flyer)
    {
        var z = flyer.Transform.Position.Z;
        // A bonus item's depth drifts a little from −10 as it glides.
        return z == -20f || (z > -10.5f && z < -9f);
    }

    public static creatorButterFly Maker() => SceneObject.Find("Creator")!.GetComponent<creatorButterFly>()!;

    /// <summary>A butterfly from <paramref name="side"/>, started: the controller's pause and arcade flags are what it copies.</summary>
    public static butterfly NewButterfly(HeadlessGame game, int side, bool paused = false, bool arcade = false)
    {
        var controller = mainscript.Instance!;
        var before = SceneObject.FindObjectsOfType<butterfly>().ToHashSet();
        (controller.isPaused, controller.arcadeMode) = (paused, arcade);
        Maker().createButterFly(side);
        var made = SceneObject.FindObjectsOfType<butterfly>().Single(b => !before.Contains(b));
        game.Step();
        (controller.isPaused, controller.arcadeMode) = (false, false);
        Assert.True(Started(made), "the butterfly did not start");
        return made;
    }

    /// <summary>A butterfly that holds still at <paramref name="at"/>: one made while paused ends its flight at once.</summary>
    public static butterfly StillButterfly(HeadlessGame game, Vector2 at)
    {
        var made = NewButterfly(game, 1, paused: true);
        made.Transform.Position = new Vector3(at, -20f);
        return made;
    }

    /// <summary>A copy of a bonus template, as its spawn routine makes it, run until it has started.</summary>
    public static bonus NewBonus(HeadlessGame game, SceneObject template)
    {
        var copy = EngineObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation).GetComponent<bonus>()!;
        game.Step();
        Assert.True(Started(copy), "the bonus item did not start");
        return copy;
    }
}

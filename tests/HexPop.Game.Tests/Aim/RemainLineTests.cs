/*
 * Runs a RemainLine beside a LineRenderer in an empty scene and checks the two end points it
 * draws: the height follows from the camera size, the half-width from UpdateLine, and ResetLine
 * brings back the full width.
 */
using HexPop.Game.Aim;
using HexPop.Game.Scenes;
namespace HexPop.Game.Tests.Aim;

[Collection(nameof(HeadlessGameCollection))]
public sealed class RemainLineTests
{
    [Theory]
    [InlineData(5f, 5.8f)]
    [InlineData(6f, 6.7f)]
    [InlineData(6.4f, 4f)]
    public void TheLineSpansTheScreenAtAHeightSetByTheCameraSize(float cameraSize, float y)
    {
        using var game = HeadlessGame.Start(new GameOptions { Scene = GameScenes.Empty });
        Camera.Main!.OrthographicSize = cameraSize;
        var obj = new SceneObject("RemainLine");
        obj.Transform.Position = new Vector3(0f, 4f, 0f);
        var line = obj.AddComponent<LineRenderer>();
        var remain = obj.AddComponent<RemainLine>();
        game.Step();

        Assert.Equal(new Vector3(0f, y, 0f), obj.Transform.Position);
        Assert.Equal([new Vector3(-8f, y, 0f), new Vector3(8f, y, 0f)], line.Positions.ToArray());

        // An argument of 4 puts the ends at -6 and 6 in place of -8 and 8; the height must stay as
        // it was.
        remain.UpdateLine(4f);
        Assert.Equal([new Vector3(-6f, y, 0f), new Vector3(6f, y, 0f)], line.Positions.ToArray());
        remain.ResetLine();
        Assert.Equal([new Vector3(-8f, y, 0f), new Vector3(8f, y, 0f)], line.Positions.ToArray());
    }
}

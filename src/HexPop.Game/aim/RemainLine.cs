using HexPop.Engine;

namespace HexPop.Game.Aim;

/// <summary>One fixed horizontal line across the screen near its top.</summary>
public sealed class RemainLine : Behaviour
{
    private const float HalfLength = 8f;

    public LineRenderer? line;

    protected override void Start()
    {
        line = GetComponent<LineRenderer>();
        var camera = Camera.Main;
        if (camera != null)
        {
            // Only the two sizes the line was laid out for move it; any other size leaves it where the scene put it.
            if (camera.OrthographicSize == 5f)
                Transform.Position = new Vector3(0f, 5.8f, 0f);
            else if (camera.OrthographicSize == 6f)
                Transform.Position = new Vector3(0f, 6.7f, 0f);
        }
        ResetLine();
    }

    /// <summary>Draws the line in from both ends by half of <paramref name="step"/>.</summary>
    public void UpdateLine(float step) => SetEnds((step * 0.5f) - HalfLength, HalfLength - (step * 0.5f));

    public void ResetLine() => SetEnds(-HalfLength, HalfLength);

    private void SetEnds(float left, float right)
    {
        if (line == null)
            return;
        if (line.PositionCount < 2)
            line.PositionCount = 2;
        var y = Transform.Position.Y;
        line.SetPosition(0, new Vector3(left, y, 0f));
        line.SetPosition(1, new Vector3(right, y, 0f));
    }
}

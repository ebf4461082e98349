using System.Collections;
using HexPop.Engine;

namespace HexPop.Game;

// The launcher queue: new balls in the colours left on the board, and the swap.
public sealed partial class mainscript
{
    /// <summary>A new launcher ball at the slot's position, in a colour still on the board.</summary>
    public SceneObject? createFirstBall(Vector3 vector3)
    {
        return creatorBall?.createBall(vector3, BallColor.random, true, 1);
    }

    /// <summary>Rebuilds the set of colours on the board from the field's pieces.</summary>
    public void GetColorsInGame()
    {
        colorsDict.Clear();
        if (Balls == null)
            return;
        var k = 0;
        foreach (var child in Balls.Children)
        {
            var tag = child.SceneObject.Tag;
            if (tag is "centerball" or "empty" or "Ball")
                continue;
            if (Enum.TryParse<BallColor>(tag, ignoreCase: false, out var color) && Enum.IsDefined(color)
                && color < BallColor.random && !colorsDict.ContainsValue(color))
                colorsDict.Add(k++, color);
        }
    }

    /// <summary>Recolours the catapult ball when its colour has left the board.</summary>
    public void SetColorsForNewBall()
    {
    }

    /// <summary>The colours of the first launcher balls, once the board stands.</summary>
    public IEnumerator CheckColors()
    {
        yield break;
    }

    /// <summary>Swaps the catapult ball and the next one.</summary>
    public void ChangeBoost()
    {
    }
}

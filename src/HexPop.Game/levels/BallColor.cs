namespace HexPop.Game.Levels;

/// <summary>A ball's colour; the name in lower case is also the ball's tag, and equal tags match.</summary>
public enum BallColor
{
    blue = 1,
    green = 2,
    red = 3,
    violet = 4,
    yellow = 5,
    random = 6,
    centerball = 7,
}

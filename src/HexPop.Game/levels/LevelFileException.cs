namespace HexPop.Game.Levels;

/// <summary>A level file that cannot be read: the message names the fault, for the one log line it gets.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException()
    {
    }

    public LevelFileException(string message) : base(message)
    {
    }

    public LevelFileException(string message, Exception innerException) : base(message, innerException)
    {
    }
}

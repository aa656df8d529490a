namespace CatCannon.Game.Replays;

/// <summary>A replay file that cannot be played: not one, damaged, of another format or recorded by another version. The message is one line.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message)
        : base(message)
    {
    }

    public ReplayFileException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ReplayFileException()
    {
    }
}

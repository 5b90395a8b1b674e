namespace Beadrush.Desktop.Replays;

/// <summary>A replay file that cannot be played, with one line saying what is wrong with it.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message)
        : base(message)
    {
    }

    public ReplayFileException()
    {
    }

    public ReplayFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

namespace Beadrush.Engine.Storage;

/// <summary>What reading a saved file found.</summary>
public enum ReadOutcome
{
    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>There is no file at the path.</summary>
    Missing,

    /// <summary>The file is too big, not a regular file, or failed to read; the reason says which.</summary>
    Unreadable,

    /// <summary>The file is there but this user may not open it: it is not damaged, only out of reach.</summary>
    Forbidden,
}

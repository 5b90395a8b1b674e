namespace Beadrush.Server.Data;

/// <summary>The database was made by a newer server: this one stops rather than run on a schema it does not know.</summary>
public sealed class SchemaTooNewException : Exception
{
    public SchemaTooNewException(int found, int known)
        : base($"the database has schema version {found}; this server knows up to {known}: start a newer server")
    {
        Found = found;
        Known = known;
    }

    public SchemaTooNewException()
    {
    }

    public SchemaTooNewException(string message)
        : base(message)
    {
    }

    public SchemaTooNewException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public int Found { get; }
    public int Known { get; }
}

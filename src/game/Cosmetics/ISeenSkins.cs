namespace Beadrush.Game.Cosmetics;

/// <summary>Which store skins the player has seen since they opened, kept by the host between launches.</summary>
public interface ISeenSkins
{
    /// <summary>False until the record is first kept: then what is already open is marked seen, and <see cref="Keep"/> called.</summary>
    bool IsKept { get; }

    /// <summary>Keeps the record as it stands, even with nothing in it.</summary>
    void Keep();

    bool HasSeen(int skin);

    /// <summary>Marks <paramref name="skin"/> as seen and keeps it; a skin already seen changes nothing.</summary>
    void MarkSeen(int skin);
}

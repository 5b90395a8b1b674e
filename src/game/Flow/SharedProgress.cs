namespace Beadrush.Game.Flow;

/// <summary>
/// A copy of every shared value <see cref="GameController"/> keeps in its static fields, taken
/// at one moment and put back whole, for play that must leave the player's values as it found them.
/// </summary>
public readonly struct SharedProgress : IEquatable<SharedProgress>
{
    private readonly int[] _values;

    private SharedProgress(int[] values) => _values = values;

    /// <summary>The copied value of one shared static.</summary>
    public int this[SharedValue value] => _values[Array.IndexOf(SharedValues.Shared, value)];

    public static SharedProgress Take()
    {
        SharedValue[] shared = SharedValues.Shared;
        int[] values = new int[shared.Length];
        for (int i = 0; i < shared.Length; i++)
        {
            values[i] = shared[i].Read();
        }

        return new(values);
    }

    /// <summary>Writes every value back, in declared order.</summary>
    public void Restore()
    {
        SharedValue[] shared = SharedValues.Shared;
        for (int i = 0; i < shared.Length; i++)
        {
            shared[i].Write(_values[i]);
        }
    }

    public bool Equals(SharedProgress other) => _values.AsSpan().SequenceEqual(other._values);

    public override bool Equals(object? obj) => obj is SharedProgress other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (int value in _values)
        {
            hash.Add(value);
        }

        return hash.ToHashCode();
    }

    public override string ToString()
    {
        int[] values = _values;
        return string.Join(", ", SharedValues.Shared.Select((v, i) => $"{v.Field} {values[i]}"));
    }

    public static bool operator ==(SharedProgress left, SharedProgress right) => left.Equals(right);

    public static bool operator !=(SharedProgress left, SharedProgress right) => !left.Equals(right);
}

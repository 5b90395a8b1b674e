namespace Beadrush.Engine.Storage;

/// <summary>One value of a saved file: a 32-bit integer, or any other JSON value kept as its text.</summary>
internal readonly struct SavedValue
{
    private SavedValue(int number, byte[]? json)
    {
        Number = number;
        Json = json;
    }

    public int Number { get; }

    /// <summary>The value's JSON text when it is not a 32-bit integer.</summary>
    public byte[]? Json { get; }

    public bool IsInteger => Json is null;

    public static SavedValue Of(int number) => new(number, null);

    public static SavedValue OfJson(byte[] json) => new(0, json);

    public bool SameAs(SavedValue other) =>
        Json is null ? other.Json is null && Number == other.Number : other.Json is not null && Json.AsSpan().SequenceEqual(other.Json);
}

using System.Text.Json;

namespace Beadrush.Engine.Storage;

/// <summary>
/// Reads files as the data folder reads its own, for a caller that must not open, lock or
/// change a data folder: only a regular file, never more than a limit, and a saved file's
/// top-level values as far as they read whole.
/// </summary>
public static class SavedFileReader
{
    /// <summary>The largest saved file that is read; anything bigger counts as damaged.</summary>
    public const int MaxBytes = DiskFile.MaxBytes;

    /// <summary>
    /// Reads the regular file at <paramref name="path"/> of at most <paramref name="maxBytes"/>
    /// bytes; anything else is not <see cref="ReadOutcome.Read"/>, with the reason.
    /// </summary>
    public static ReadOutcome Read(string path, out byte[] bytes, out string reason, int maxBytes = MaxBytes) =>
        DiskFile.Read(StoragePlatform.ForThisSystem(), path, out bytes, out reason, maxBytes);

    /// <summary>
    /// The text kept under the top-level <paramref name="key"/> of the saved file at
    /// <paramref name="path"/>; null when the file cannot be read or holds no text there.
    /// </summary>
    public static string? ReadText(string path, string key)
    {
        if (Read(path, out byte[] bytes, out _) != ReadOutcome.Read)
        {
            return null;
        }

        var values = new OrderedDictionary<string, SavedValue>(StringComparer.Ordinal);
        JsonObjectReader.Read(bytes, values, new List<string>());
        if (!values.TryGetValue(key, out SavedValue value) || value.Json is null)
        {
            return null;
        }

        try
        {
            using JsonDocument doc = JsonDocument.Parse(value.Json);
            return doc.RootElement.ValueKind == JsonValueKind.String ? doc.RootElement.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

using System.Text;
using System.Text.Json;

namespace Beadrush.Engine.Storage;

/// <summary>
/// Reads a saved file's top-level JSON object as far as it goes: a byte-order mark,
/// comments and trailing commas are accepted, and a file that breaks off keeps every value
/// read whole before the break. Anything short of plain JSON is named in the problems.
/// </summary>
internal static class JsonObjectReader
{
    private static readonly JsonReaderOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static void Read(ReadOnlySpan<byte> bytes, OrderedDictionary<string, SavedValue> values, List<string> problems)
    {
        ReadOnlySpan<byte> json = bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[3..] : bytes;
        if (!IsPlainJson(json, out string? why))
        {
            problems.Add(why);
        }

        var reader = new Utf8JsonReader(json, Lenient);
        string? pendingKey = null;
        SavedValue pending = default;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("it does not hold a JSON object");
                return;
            }

            while (reader.Read())
            {
                // A value counts once the token after it shows it was not cut short.
                if (pendingKey is not null)
                {
                    values[pendingKey] = pending;
                    pendingKey = null;
                }

                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    return;
                }

                string? key = TextOf(ref reader);
                reader.Read();
                bool whole = HoldsOnlyText(ref reader, json, out SavedValue value);
                if (key is null || !whole)
                {
                    problems.Add(key is null ? "a key is not valid text" : $"the value of {key} is not valid text");
                    continue;
                }

                if (IsClosed(json[(int)reader.BytesConsumed..]))
                {
                    values[key] = value;
                }
                else
                {
                    pending = value;
                    pendingKey = key;
                }
            }

            problems.Add("it breaks off before its end");
        }
        catch (JsonException e)
        {
            if (problems.Count == 0)
            {
                problems.Add(Describe(e));
            }
        }
    }

    /// <summary>
    /// Reads the value at the reader (moving past it) and tells whether every text in it,
    /// keys of inner objects included, is valid Unicode: invalid UTF-8 or a lone surrogate
    /// would fail whoever reads the value later.
    /// </summary>
    private static bool HoldsOnlyText(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, out SavedValue value)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int number))
        {
            value = SavedValue.Of(number);
            return true;
        }

        int start = (int)reader.TokenStartIndex;
        bool whole = IsText(ref reader);
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            int depth = reader.CurrentDepth;
            while (reader.Read() && reader.CurrentDepth > depth)
            {
                whole &= IsText(ref reader);
            }
        }

        value = SavedValue.OfJson(json[start..(int)reader.BytesConsumed].ToArray());
        return whole;
    }

    /// <summary>Whether the token is no text, or text that decodes.</summary>
    private static bool IsText(ref Utf8JsonReader reader) =>
        reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || TextOf(ref reader) is not null;

    private static string? TextOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Whether a comma or the object's end follows (after blanks): the value before was not cut short.</summary>
    private static bool IsClosed(ReadOnlySpan<byte> rest)
    {
        int i = 0;
        while (i < rest.Length && rest[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
        {
            i++;
        }

        return i < rest.Length && rest[i] is (byte)',' or (byte)'}';
    }

    private static bool IsPlainJson(ReadOnlySpan<byte> json, out string why)
    {
        why = string.Empty;
        var reader = new Utf8JsonReader(json);
        try
        {
            while (reader.Read())
            {
            }

            return true;
        }
        catch (JsonException e)
        {
            why = Describe(e);
            return false;
        }
    }

    private static string Describe(JsonException e) => $"it is not plain JSON from line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";
}

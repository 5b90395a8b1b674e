using System.Buffers;
using System.Text.Json;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Hosting;

/// <summary>A remembered window's place as it is kept in <c>settings.json</c>.</summary>
internal static class WindowPlaces
{
    private const string Damage = "not a window's place (x, y, width, height, fullScreen, monitor)";

    /// <summary>The place kept under <paramref name="key"/>; null, with the value set aside as damage, when it does not read as one.</summary>
    public static SavedWindow? Read(JsonSaveFile file, string key)
    {
        if (!file.TryGetElement(key, out JsonElement value))
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.Object
            && Int(value, "x") is { } x && Int(value, "y") is { } y
            && Int(value, "width") is { } width and > 0 && Int(value, "height") is { } height and > 0
            && value.TryGetProperty("fullScreen", out JsonElement full) && full.ValueKind is JsonValueKind.True or JsonValueKind.False
            && value.TryGetProperty("monitor", out JsonElement monitor) && monitor.ValueKind == JsonValueKind.String)
        {
            return new SavedWindow(new ScreenRect(x, y, width, height), full.GetBoolean(), monitor.GetString()!);
        }

        file.Reject(key, Damage);
        return null;
    }

    // Written field by field: the natively compiled game has no reflection to serialize with.
    public static byte[] Json(SavedWindow window)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("x", window.Rect.X);
            json.WriteNumber("y", window.Rect.Y);
            json.WriteNumber("width", window.Rect.Width);
            json.WriteNumber("height", window.Rect.Height);
            json.WriteBoolean("fullScreen", window.FullScreen);
            json.WriteString("monitor", window.Monitor);
            json.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static int? Int(JsonElement o, string name) =>
        o.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : null;
}

using System.Text.Json;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Online;

/// <summary>
/// The player's account on the game server: its id and secret, kept in <c>player.secret</c>
/// in the data folder, a file of its own that only the user may read (0600). The secret is
/// never written anywhere else: not in a report, a replay, the log or settings.json. A lost
/// secret loses the account; a damaged file is kept aside (said in one line) and a new
/// account is made.
/// </summary>
public sealed class PlayerAccount
{
    public const string FileName = "player.secret";
    public const string PlayerIdKey = "playerId";
    public const string SecretKey = "secret";

    private PlayerAccount(string playerId, string secret)
    {
        PlayerId = playerId;
        Secret = secret;
    }

    public string PlayerId { get; }
    public string Secret { get; }

    /// <summary>What <see cref="Secret"/> shows if printed: never the secret.</summary>
    public override string ToString() => $"player {PlayerId}";

    /// <summary>The account kept in <paramref name="folder"/>, or null when there is none (or it was damaged, which is said and kept aside).</summary>
    public static PlayerAccount? Load(string folder, TextWriter log, Func<DateTime>? now = null)
    {
        string path = Path.Combine(folder, FileName);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"beadrush: {path} could not be read ({e.Message}); ranked runs play offline");
            return null;
        }

        if (Parse(bytes) is { } account)
        {
            return account;
        }

        string aside = $"{path}.bad-{(now ?? (() => DateTime.UtcNow))():yyyyMMdd-HHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            log.WriteLine($"beadrush: {path} could not be read whole; it was kept as {Path.GetFileName(aside)} and a new account is made");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"beadrush: {path} could not be read whole and could not be kept aside ({e.Message})");
        }

        return null;
    }

    /// <summary>Keeps a new account in <paramref name="folder"/>, readable by the user only.</summary>
    public static PlayerAccount Save(string folder, string playerId, string secret)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString(PlayerIdKey, playerId);
            w.WriteString(SecretKey, secret);
            w.WriteEndObject();
        }

        AtomicFile.WriteOwnerOnly(Path.Combine(folder, FileName), buffer.WrittenSpan);
        return new PlayerAccount(playerId, secret);
    }

    private static PlayerAccount? Parse(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            JsonElement root = doc.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty(PlayerIdKey, out JsonElement id) && id.ValueKind == JsonValueKind.String && id.GetString() is { Length: > 0 } playerId
                && root.TryGetProperty(SecretKey, out JsonElement s) && s.ValueKind == JsonValueKind.String && s.GetString() is { Length: > 0 } secret
                    ? new PlayerAccount(playerId, secret)
                    : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

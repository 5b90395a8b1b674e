namespace Beadrush.Desktop.Online;

/// <summary>
/// The awards the server granted the player, for the Awards screen: fetched off the frame's
/// thread each time the screen opens; <see cref="Version"/> moves on when an answer came, so
/// the screen rebuilds its rows then and only then.
/// </summary>
public sealed class ServerAwards(ServerClient client)
{
    /// <summary>The server's names of the five awards, in the order the game lists them.</summary>
    public static readonly string[] Names = ["achievement_welcom", "achievement_5_games", "achievement_20_games", "achievement_40_games", "achievement_80_games"];

    private volatile Answer? _answer;
    private int _version;

    /// <summary>Moves on each time an answer (or a failure) came.</summary>
    public int Version => Volatile.Read(ref _version);

    /// <summary>The awards granted, by the server's name, with when; null before the first answer or when the server failed.</summary>
    public IReadOnlyDictionary<string, DateTimeOffset>? Granted => _answer?.Granted;

    /// <summary>True when the last ask failed.</summary>
    public bool Failed => _answer is { Granted: null };

    /// <summary>Asks the server again.</summary>
    public void Refresh() => _ = Task.Run(async () =>
    {
        IReadOnlyDictionary<string, DateTimeOffset>? granted;
        try
        {
            granted = await client.AchievementsAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or System.Text.Json.JsonException or InvalidOperationException)
        {
            granted = null;
        }

        _answer = new Answer(granted);
        Interlocked.Increment(ref _version);
    });

    private sealed record Answer(IReadOnlyDictionary<string, DateTimeOffset>? Granted);
}

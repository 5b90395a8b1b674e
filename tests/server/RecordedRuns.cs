using Beadrush.Desktop.Hosting;
using Beadrush.Game.Art;
using Beadrush.Play.Runs;

namespace Beadrush.Server.Tests;

/// <summary>
/// Run replays recorded by the headless game: each a ranked run of the given seed and run id
/// played by the built-in player. The game's shared values are static, so one at a time.
/// </summary>
public static class RecordedRuns
{
    /// <summary>Held by whatever plays a game in this process.</summary>
    internal static readonly object Gate = new();
    private static GameArt? _art;

    public static RunReplay Play(int seed, string runId, RunMode mode = RunMode.Normal, int bonusBalls = 0)
    {
        lock (Gate)
        {
            _art ??= GameArt.Create();
            return RankedRunHost.PlayOne(seed, mode, runId, _art, bonusBalls: bonusBalls);
        }
    }

    /// <summary>Runs <paramref name="play"/> while no other test plays a game in this process.</summary>
    public static T Alone<T>(Func<T> play)
    {
        ArgumentNullException.ThrowIfNull(play);
        lock (Gate)
        {
            return play();
        }
    }

    /// <summary>Checks a run in this process, as the checker child does.</summary>
    public static RunVerdict Check(byte[] file, RunCheck.Issued issued)
    {
        lock (Gate)
        {
            _art ??= GameArt.Create();
            return RunCheck.Check(file, issued, _art);
        }
    }

    /// <summary>The replay's bytes with its check sum made again, as a forger would.</summary>
    public static byte[] Resealed(byte[] file)
    {
        byte[] copy = (byte[])file.Clone();
        System.Security.Cryptography.SHA256.HashData(copy.AsSpan(0, copy.Length - RunReplayFormat.HashLength), copy.AsSpan(copy.Length - RunReplayFormat.HashLength));
        return copy;
    }

    public static RunReplay With(RunReplay r, string? build = null, int? seed = null, int? score = null, RunFrame[]? frames = null, int? width = null) => new()
    {
        Build = build ?? r.Build,
        RunId = r.RunId,
        Seed = seed ?? r.Seed,
        Mode = r.Mode,
        ScreenWidth = width ?? r.ScreenWidth,
        ScreenHeight = r.ScreenHeight,
        Frames = frames ?? r.Frames,
        ClaimedScore = score ?? r.ClaimedScore,
        EndedInGameOver = r.EndedInGameOver,
    };
}

namespace Beadrush.Play.Runs;

/// <summary>
/// A ranked run as its replay holds it: the build that played it, the run id the server
/// issued, the seed and mode, the screen shape, every frame's input and time, the score the
/// player's game counted and how the run ended. Nothing of the player's saved values,
/// settings, services or names is in it.
/// </summary>
public sealed class RunReplay
{
    public required string Build { get; init; }

    /// <summary>The id the server issued for this run; empty for a run played offline.</summary>
    public required string RunId { get; init; }
    public required int Seed { get; init; }
    public required RunMode Mode { get; init; }

    /// <summary>Balls a rewarded video gave before the run, which it starts with (at most <see cref="RunReplayFormat.MaxBonusBalls"/>).</summary>
    public int BonusBalls { get; init; }
    public int ScreenWidth { get; init; } = RankedScene.Width;
    public int ScreenHeight { get; init; } = RankedScene.Height;
    public required RunFrame[] Frames { get; init; }

    /// <summary>The score the game that played the run counted.</summary>
    public required int ClaimedScore { get; init; }

    /// <summary>True when the run ended in a game over on its last frame (the only way a finished run ends).</summary>
    public bool EndedInGameOver { get; init; } = true;

    /// <summary>The run's game time: the sum of its frame times, in seconds.</summary>
    public double GameSeconds
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < Frames.Length; i++)
            {
                sum += Frames[i].Seconds;
            }

            return sum;
        }
    }
}

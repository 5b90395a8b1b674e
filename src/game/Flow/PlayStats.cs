namespace Beadrush.Game.Flow;

/// <summary>What happened in this session of play, for the run report.</summary>
public sealed class PlayStats
{
    public int RunsStarted { get; set; }
    public int GameOvers { get; set; }
    public int MaxBalls { get; set; }
    public int BlocksBroken { get; set; }
    public int FoodEaten { get; set; }
    public List<RunRecord> Runs { get; } = new();

    /// <summary>The mode of the run under way ("easy", "normal" or "hard").</summary>
    public string CurrentMode { get; set; } = "normal";

    /// <summary>The frame on which the run under way started.</summary>
    public long CurrentRunStartFrame { get; set; }

    /// <summary>Blocks broken and food eaten in the session when the run under way started.</summary>
    public int CurrentRunStartBlocks { get; set; }
    public int CurrentRunStartFood { get; set; }
}

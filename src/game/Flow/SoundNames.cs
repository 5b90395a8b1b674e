namespace Beadrush.Game.Flow;

/// <summary>The sound cues the game asks the host for through <c>Scene.Sounds.Play</c>.</summary>
public static class SoundNames
{
    /// <summary>A ball is spent on a block.</summary>
    public const string Tick = "tick";

    /// <summary>A block breaks.</summary>
    public const string Crunch = "crunch";

    /// <summary>Food is eaten.</summary>
    public const string Pop = "pop";

    /// <summary>The run is over.</summary>
    public const string GameOver = "gameover";

    /// <summary>The level rose at the end of a run.</summary>
    public const string LevelUp = "levelup";
}

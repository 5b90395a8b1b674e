namespace Beadrush.Game.Flow;

/// <summary>How a run came to its game over, as <see cref="GameController.GameOverDone"/> tells it.</summary>
public enum GameOverKind
{
    /// <summary>The chain was spent: the death moment holds the screen for <see cref="GameOverHold.Seconds"/>.</summary>
    Lost,

    /// <summary>The player gave the run up from the pause card.</summary>
    GivenUp,

    /// <summary>A run played for show behind the menu: nobody's career, so nothing counts it.</summary>
    ForShow,
}

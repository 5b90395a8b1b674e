using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Audio;

/// <summary>
/// Reads from the scene which theme fits and how busy a run is: the run's theme while a run
/// plays (the menu's elsewhere, and while the attract mode plays), one layer more for a long
/// chain and one for a quick run of hits (the hits of the last two seconds). It only reads.
/// </summary>
internal sealed class MusicDirector
{
    /// <summary>Frames over which the hits are counted.</summary>
    private const int Window = 120;

    /// <summary>Balls from which the chain counts as long, and hits in the window from which they count as quick.</summary>
    public const int LongChain = 20;
    public const int QuickHits = 6;

    private readonly int[] _hits = new int[Window];
    private int _slot;
    private int _inWindow;
    private int _lastScore;

    public bool Run { get; private set; }

    /// <summary>0 to 2: the run's layers beyond its base.</summary>
    public int Intensity { get; private set; }

    public void Follow(BeadrushGame game, bool attractPlaying)
    {
        int score = GameController.SCORE;
        int hit = Math.Max(0, score - _lastScore);
        _lastScore = score;
        _inWindow += hit - _hits[_slot];
        _hits[_slot] = hit;
        _slot = (_slot + 1) % Window;

        Run = !attractPlaying && GameController.gameState == GameState.GAME;
        if (!Run || game.Snake.IsPaused)
        {
            Intensity = 0;
            return;
        }

        Intensity = Level(game.Snake.GameObject.ChildCount, _inWindow);
    }

    /// <summary>The intensity of a run with <paramref name="balls"/> balls and <paramref name="recentHits"/> hits in the last two seconds.</summary>
    public static int Level(int balls, int recentHits) => (balls >= LongChain ? 1 : 0) + (recentHits >= QuickHits ? 1 : 0);
}

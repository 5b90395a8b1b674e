using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Storage;
using Beadrush.Game.Art;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Play.Runs;

/// <summary>
/// Builds the scene a ranked run is played in, the same for the player's game and the
/// server's checker: a fresh scene from the run's seed on the fixed 540 x 960 portrait shape,
/// its start-up run with adverts and service reports held back, a few fixed frames without
/// input in which the start chain grows (0.1 s after the start), then the run started in its
/// mode with the spawners at their start values. The run's recorded frames follow from there.
/// </summary>
public static class RankedScene
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>Frames of <see cref="WarmUpSeconds"/> played before the run starts.</summary>
    public const int WarmUpFrames = 30;
    public const float WarmUpSeconds = 1f / 60f;

    /// <summary>
    /// A ranked run's scene, started. <paramref name="settings"/> are the saved values the run
    /// may show (the chosen skins; none when omitted); <paramref name="art"/> may be shared
    /// between scenes, since it is only read. A window's game gives its
    /// <paramref name="application"/> (quitting, links, the frame rate), which the run's play never reads.
    /// <paramref name="bonusBalls"/> are a rewarded video's balls the run starts with (at most
    /// <see cref="RunReplayFormat.MaxBonusBalls"/>), given as the video gives them just before the run starts.
    /// </summary>
    public static BeadrushGame Build(int seed, RunMode mode, ISettingsStore? settings = null, GameArt? art = null, IApplicationControl? application = null, int bonusBalls = 0)
    {
        BeadrushGame game = BeadrushGame.Create(new SceneOptions
        {
            Seed = seed,
            ScreenWidth = Width,
            ScreenHeight = Height,
            Settings = settings ?? new MemorySettingsStore(),
            Advertising = new NullAdvertising(),
            GameServices = new NullGameServices(),
            Application = application ?? new NullApplicationControl(),
            Configuration = new MemoryConfiguration(),
        }, art);
        for (int i = 0; i < WarmUpFrames; i++)
        {
            game.Scene.Tick(WarmUpSeconds);
        }

        // A ranked run plays with the access code's help off, whatever the player entered.
        GameController.Secret = 0;
        if (bonusBalls > 0)
        {
            game.Snake.GrantBonus(Math.Min(bonusBalls, RunReplayFormat.MaxBonusBalls));
        }

        switch (mode)
        {
            case RunMode.Easy:
                game.Controller.SetGameEasy();
                break;
            case RunMode.Hard:
                game.Controller.SetGameHard();
                break;
            default:
                game.Controller.SetGame();
                break;
        }

        return game;
    }

    /// <summary>True once the run played in <paramref name="game"/> has ended in its game over.</summary>
    public static bool IsOver(BeadrushGame game) => game.Stats.GameOvers > 0;

    /// <summary>The score of the run, once it is over; the score so far before.</summary>
    public static int Score(BeadrushGame game) => IsOver(game) ? game.Stats.Runs[0].Score : GameController.SCORE;
}

/*
 * Drives the game through repeated launches on one data folder until a frame target is met or a
 * check fails. Play steps a session frame by frame: the hand writes input, the driver advances the
 * game, and Check tests the promises and folds the frame into maxima and a running hash. When a
 * session ends, its statistics join the totals held here, which the saved-key check of later
 * launches relies on. The report is built last and reads the saved values back from disk.
 */
using System.Globalization;
using System.Text;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;

namespace Beadrush.Desktop.Tests.Monkey;

/// <summary>
/// Plays the real headless game with a <see cref="MonkeyHand"/> for a number of frames,
/// through the host's own session and frame driver, on a real data folder. The Exit button
/// ends a launch as it would on the desktop; the monkey then launches the game again on the
/// same folder and plays on. After every frame, once the frame has fully ended, it checks
/// the chain, the number of live objects and the saved keys, and stops at the first breach.
/// </summary>
internal sealed class MonkeyRun
{
    private const float FrameSeconds = 1f / 60f;

    private readonly int _seed;
    private readonly string _dataDir;
    private readonly MonkeyHand _hand;
    /// <summary>
    /// Indexed by the numeric GameState value, so a state numbered 7 or higher would throw in Check
    /// until this array grows.
    /// </summary>
    private readonly long[] _framesIn = new long[7];
    /// <summary>
    /// Starts at the 64-bit FNV-1a offset basis.
    /// </summary>
    private ulong _trail = 14695981039346656037UL;
    private int _launches;
    private int _runsStarted;
    private int _gameOvers;
    private int _maxBalls;
    private int _maxObjects;
    private int _maxOthers;
    private int _blocksBroken;
    private int _foodEaten;
    private int _advertFrames;
    private int _bestRun;
    private int _fixedObjects;
    private int _maxField;
    private float _maxHeadY;

    public MonkeyRun(int seed, string dataDir)
    {
        _seed = seed;
        _dataDir = dataDir;
        _hand = new MonkeyHand(seed);
    }

    /// <summary>The first broken promise, with its frame, or null.</summary>
    public string? Fault { get; private set; }

    public long Frames { get; private set; }

    /// <summary>What the run did, as text; the same seed gives the same text.</summary>
    public string Report { get; private set; } = string.Empty;

    /// <summary>Frames spent in each screen state, by <see cref="GameState"/> value.</summary>
    public IReadOnlyList<long> FramesIn => _framesIn;

    /// <summary>
    /// The target counts frames over all launches, since Frames is never reset: with a target of
    /// 100 and a first session over after 40, the next launch gets at most 60.
    /// </summary>
    public void Play(long frames)
    {
        while (Frames < frames && Fault is null)
        {
            GameSession session = Launch();
            // Measured before the first step of each launch, as the baseline Check subtracts to
            // find what play has added.
            _fixedObjects = session.Scene.Objects.Count;
            try
            {
                while (Frames < frames && Fault is null && !session.IsOver)
                {
                    // The input must be in the snapshot before the step, and Frames rises before
                    // Check so that a fault names the frame just played, counting from 1.
                    _hand.Play(session.Scene);
                    session.Driver.Step(FrameSeconds);
                    Frames++;
                    Check(session);
                }
            }
            finally
            {
                // Runs even when a step throws, and adds each session's statistics to the totals
                // once.
                Collect(session);
                session.Finish();
            }
        }

        Report = BuildReport();
    }

    private GameSession Launch()
    {
        // A starting seed of 10 gives launches 10, 11, 12, while the hand carries on its single
        // random sequence. Both follow from _seed alone, which keeps the run repeatable.
        int seed = _seed + _launches;
        _launches++;
        string[] args = ["--headless", "--data-dir", _dataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--ad-delay", "0.5-2"];
        HostOptions options = HostOptions.Parse(args, out string? error) ?? throw new InvalidOperationException(error);
        return new GameSession(options, TextWriter.Null);
    }

    private void Check(GameSession session)
    {
        Scene scene = session.Scene;
        SnakeMovement snake = session.Game.Snake;
        var runs = session.Game.Stats.Runs;
        // The best score is brought up to date before the checks because SavedKeys is given it.
        if (runs.Count > 0)
        {
            _bestRun = Math.Max(_bestRun, runs[^1].Score);
        }

        // With 130 live objects, 20 of them children of the snake, and a baseline of 100, the
        // field is 10.
        int field = scene.Objects.Count - snake.GameObject.ChildCount - _fixedObjects;
        // The first check to return a message wins and the later ones are not called. Collect has
        // not yet run for this session, so its game overs are added to those of finished launches.
        Fault = MonkeyChecks.Chain(scene, snake)
            ?? MonkeyChecks.FieldObjects(scene, snake, field)
            ?? MonkeyChecks.SavedKeys(scene.Settings, _gameOvers + session.Game.Stats.GameOvers, _bestRun);
        // A failing frame returns here, before the counters, the maxima and the trail take it in.
        if (Fault is not null)
        {
            Fault = $"frame {Frames} (launch {_launches}): {Fault}";
            return;
        }

        int state = (int)GameController.gameState;
        _framesIn[state]++;
        int others = scene.Objects.Count - snake.GameObject.ChildCount;
        _maxBalls = Math.Max(_maxBalls, snake.GameObject.ChildCount);
        _maxObjects = Math.Max(_maxObjects, scene.Objects.Count);
        _maxOthers = Math.Max(_maxOthers, others);
        _maxField = Math.Max(_maxField, field);
        if (snake.Head is { } head)
        {
            _maxHeadY = Math.Max(_maxHeadY, head.Transform.Position.Y);
        }
        if (scene.Overlays.Covering is not null)
        {
            _advertFrames++;
        }

        Mix(state);
        Mix(scene.Objects.Count);
        Mix(snake.GameObject.ChildCount);
        Mix(GameController.SCORE);
        Mix(scene.Screen.Width);
    }

    private void Collect(GameSession session)
    {
        var stats = session.Game.Stats;
        _runsStarted += stats.RunsStarted;
        _gameOvers += stats.GameOvers;
        _blocksBroken += stats.BlocksBroken;
        _foodEaten += stats.FoodEaten;
    }

    /// <summary>
    /// XORs in the whole 32-bit value, then multiplies by the FNV prime, so the order of calls
    /// matters too. The cast to uint stops sign extension: -1 flips only the low 32 bits before the
    /// multiply.
    /// </summary>
    private void Mix(int value)
    {
        _trail ^= (uint)value;
        _trail *= 1099511628211UL;
    }

    private string BuildReport()
    {
        var r = new StringBuilder();
        r.Append(CultureInfo.InvariantCulture, $"seed {_seed}, frames {Frames}, launches {_launches}\n");
        r.Append(CultureInfo.InvariantCulture, $"runs {_runsStarted}, game overs {_gameOvers}, best run {_bestRun}, blocks broken {_blocksBroken}, food eaten {_foodEaten}\n");
        r.Append(CultureInfo.InvariantCulture, $"max balls {_maxBalls}, max objects {_maxObjects}, max other objects {_maxOthers}, fixed {_fixedObjects}, max field {_maxField}, highest head {_maxHeadY:F1}\n");
        r.Append(CultureInfo.InvariantCulture, $"frames by state {string.Join(' ', _framesIn)}, covered {_advertFrames}\n");
        r.Append(CultureInfo.InvariantCulture, $"resizes {_hand.Resizes}, aimed taps {_hand.AimedTaps}, long texts {_hand.LongTexts}, codes {_hand.CodesTyped}\n");
        r.Append(CultureInfo.InvariantCulture, $"saved {SavedKeys()}\n");
        r.Append(CultureInfo.InvariantCulture, $"trail {_trail:x16}\n");
        if (Fault is not null)
        {
            r.Append("fault ").Append(Fault).Append('\n');
        }

        return r.ToString();
    }

    /// <summary>
    /// Opens the folder afresh, so the report shows what reached the disk; BuildReport calls it
    /// once the last session has finished.
    /// </summary>
    private string SavedKeys()
    {
        using DataFolder folder = DataFolder.Open(_dataDir);
        var store = new JsonFileSettingsStore(folder);
        var parts = new List<string>();
        foreach (string key in MonkeyChecks.SavedKeyNames)
        {
            parts.Add($"{key}={store.GetInt(key)}");
        }

        return string.Join(' ', parts);
    }
}

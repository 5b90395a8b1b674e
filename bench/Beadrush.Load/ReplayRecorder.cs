using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Beadrush.Desktop.Hosting;
using Beadrush.Game.Art;
using Beadrush.Play.Runs;

namespace Beadrush.Load;

/// <summary>
/// Records the replay of an issued run as the game's headless autoplay plays it from the
/// issued seed. The game's shared values are static, so this process plays one run at a time.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly SemaphoreSlim _one = new(1, 1);
    private readonly GameArt _art = GameArt.Create();
    private int _recorded;
    private double _gameSeconds;
    private double _recordingSeconds;

    public int Recorded => _recorded;

    public void Dispose() => _one.Dispose();

    public double GameSeconds => _gameSeconds;

    public double RecordingSeconds => _recordingSeconds;

    public async Task<(byte[] Replay, double GameSeconds)> RecordAsync(string runId, JsonElement seed, string mode, CancellationToken cancel)
    {
        int seedValue = seed.ValueKind == JsonValueKind.String
            ? int.Parse(seed.GetString()!, CultureInfo.InvariantCulture)
            : seed.GetInt32();
        RunMode runMode = RunModes.TryParse(mode, out RunMode parsed) ? parsed : RunMode.Normal;
        await _one.WaitAsync(cancel);
        try
        {
            return await Task.Run(() =>
            {
                long start = Stopwatch.GetTimestamp();
                RunReplay replay = RankedRunHost.PlayOne(seedValue, runMode, runId, _art);
                _recordingSeconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
                _gameSeconds += replay.GameSeconds;
                _recorded++;
                return (RunReplayWriter.Write(replay), replay.GameSeconds);
            }, cancel);
        }
        finally
        {
            _one.Release();
        }
    }
}

using System.Text;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Replays;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Tests.Replays;

[Collection("game")]
public sealed class WindowReplayTests : IDisposable
{
    // A code with the letters that steer, a space and a capital, typed one character a frame.
    private const string Code = "a d Dax 7";
    private const int Frames = 2700;

    // The window opens; Settings, the code field, the code typed and sent, Back (beside Controls); then a press on
    // PLAY's place every 0.15 to 0.65 s until the game ends: they start runs, steer, fall in the
    // death picture, the result and the chooser.
    private const string Record = """
        dotnet "$1" --seed 3 --ads off --data-dir "$2" --record "$3" --report "$4" --frames "$6" &
        game=$!
        window=$(xdotool search --sync --name '^Beadrush( |$)' | head -1)
        tap() { xdotool mousemove --window "$window" "$1" "$2" mousedown 1; sleep 0.05; xdotool mouseup 1; }
        sleep 1.5
        tap 440 754; sleep 0.5
        tap 210 324; sleep 0.3
        xdotool type --delay 17 --window "$window" "$5"
        sleep 0.2
        xdotool keydown --window "$window" Return; sleep 0.05; xdotool keyup --window "$window" Return
        sleep 0.3
        tap 398 860; sleep 0.5
        RANDOM=7
        while kill -0 "$game" 2>/dev/null; do
          tap 270 500 2>/dev/null
          sleep "0.$(( RANDOM % 6 + 1 ))"
        done
        wait "$game"
        echo "exit $?"
        """;

    // The replay window, put up to 4x with F twice.
    private const string Watch = """
        dotnet "$1" --replay "$3" --data-dir "$2" --report "$4" &
        game=$!
        window=$(xdotool search --sync --name '^Beadrush( |$)' | head -1)
        sleep 1
        for i in 1 2; do xdotool keydown --window "$window" f; sleep 0.05; xdotool keyup --window "$window" f; sleep 0.2; done
        wait "$game"
        echo "exit $?"
        """;

    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    [SkippableFact]
    public async Task A_window_session_with_presses_between_runs_and_a_typed_code_replays_alike_headless_and_in_the_replay_window()
    {
        Skip.If(GameProcess.OnPath("xvfb-run") is null || GameProcess.OnPath("xdotool") is null, "xvfb-run or xdotool is missing");
        string data = _f.DataDir("data", Code);
        string record = _f.PathOf("w.replay");
        string said = await ScriptUnderX.RunAsync(_f.Root, "replay", GameProcess.FindGameDll(), Record, data, record, _f.PathOf("live.json"), Code, $"{Frames}");
        Assert.True(said.Contains("exit 0", StringComparison.Ordinal), said);

        Moments moments = ReplayHeadless(record, data, _f.PathOf("headless.json"));
        ReplayFixture.AssertSameOutcome(_f.PathOf("live.json"), _f.PathOf("headless.json"));
        Assert.True(moments.InHold > 0 && moments.InResult > 0 && moments.InChooser > 0, $"{moments}");
        Assert.Equal(1, GameController.Secret);

        said = await ScriptUnderX.RunAsync(_f.Root, "replay", GameProcess.FindGameDll(), Watch, data, record, _f.PathOf("window.json"));
        Assert.True(said.Contains("exit 0", StringComparison.Ordinal), said);
        ReplayFixture.AssertSameOutcome(_f.PathOf("live.json"), _f.PathOf("window.json"));

        // Typing leaves only a count: no key, pressed or held, from the first character to the last.
        Assert.Equal(Code.Length, moments.Typed);
        Assert.True(moments.KeysWhileTyping == 0, $"{moments}");
        byte[] file = File.ReadAllBytes(record);
        Assert.Equal(-1, file.AsSpan().IndexOf(Encoding.UTF8.GetBytes(Code)));
    }

    private sealed record Moments(int InHold, int InResult, int InChooser, int Typed, int KeysWhileTyping);

    // Plays the replay headless frame by frame beside its own frames, telling where its presses fell and what the typing left.
    private static Moments ReplayHeadless(string record, string data, string report)
    {
        ReplayFile file = ReplayFile.Load(record);
        HostOptions options = HostOptions.Parse(["--headless", "--replay", record, "--data-dir", data, "--report", report], out string? error) ?? throw new ArgumentException(error);
        var session = new GameSession(options, TextWriter.Null, replay: file);
        MenuScreen menu = session.Game.Screens.Menu;
        RecordedFrames frames = file.OpenFrames();
        var frame = new FrameInput();
        int hold = 0, result = 0, chooser = 0, typed = 0, keys = 0;
        var typing = new List<(int Chars, int Keys, uint Held)>();
        while (!session.IsOver && frames.Next(frame))
        {
            if (frame.Pressed)
            {
                hold += session.Game.Controller.Hold.IsCovering ? 1 : 0;
                result += menu.Moment.IsShowing ? 1 : 0;
                chooser += menu.MainMenu.IsOpen ? 1 : 0;
            }

            typing.Add((frame.CharCount, frame.KeyCount, frame.HeldKeys));
            session.Driver.Step(HeadlessHost.FrameSeconds);
        }

        int first = typing.FindIndex(t => t.Chars > 0);
        int last = typing.FindLastIndex(t => t.Chars > 0);
        for (int i = Math.Max(0, first); i <= last; i++)
        {
            typed += typing[i].Chars;
            keys += typing[i].Keys + (typing[i].Held != 0 ? 1 : 0);
        }

        Assert.True(session.Finish());
        Assert.Null(session.Player!.Drift);
        return new Moments(hold, result, chooser, typed, keys);
    }
}

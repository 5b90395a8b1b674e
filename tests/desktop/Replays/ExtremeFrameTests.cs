/*
 * Builds 600-frame replays by hand with out-of-range or odd input in every third frame, then runs
 * each through the replay host. ExtremeFrames lays out pointer positions over the screen and calls
 * Apply for the extreme value, and BadReplays encodes and seals the result. A run must end with
 * exit code 0 and a full report, or with code 2 and one line, within five seconds.
 */
using System.Diagnostics;
using System.Numerics;
using Beadrush.Desktop.Replays;
using Beadrush.Engine.Input;

namespace Beadrush.Desktop.Tests.Replays;

/// <summary>Frames the game could never have recorded but that read as frames: each plays out or is refused in one line, and never takes the game down.</summary>
[Collection("game")]
public sealed class ExtremeFrameTests : IDisposable
{
    /// <summary>
    /// Used for the frames built, the count sealed into the file and the count expected in the
    /// report, which must agree.
    /// </summary>
    private const int Frames = 600;

    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Each name must match a case in Apply, which throws for any other while the file is being
    /// built.
    /// </summary>
    public static TheoryData<string> Kinds() =>
    [
        "frame time 0", "frame time 10 s", "frame time tiny", "screen 1 x 65536", "screen 65536 x 1", "screen 65536 x 65536",
        "wheel 1e9", "wheel -3e38", "pointer 1e30 away", "every key at once", "odd characters", "stick at both ends",
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_extreme_frame_plays_or_is_refused_in_one_line(string kind)
    {
        string path = _f.PathOf("extreme.replay");
        File.WriteAllBytes(path, BadReplays.Sealed(BadReplays.Header(BuildIdentity.Current), BadReplays.Start(), ExtremeFrames(kind), Frames));

        var clock = Stopwatch.StartNew();
        (int code, string said) = ReplayFixture.Replay("--replay", path, "--data-dir", _f.PathOf("data"), "--report", _f.PathOf("r.json"));

        Assert.True(code == 0 || (code == 2 && said.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length == 1), $"exit {code}: {said}");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"it took {clock.Elapsed.TotalSeconds:0.0} s");
        if (code == 0)
        {
            // A replay that plays must reach its last frame; the comma keeps 600 from matching a
            // longer number such as 6000.
            Assert.Contains($"\"frames\": {Frames},", File.ReadAllText(_f.PathOf("r.json")), StringComparison.Ordinal);
        }
    }

    /// <summary>Taps across a grid of the screen (so the menus open), with the extreme value in every third frame.</summary>
    private static byte[] ExtremeFrames(string kind)
    {
        var frames = new Action<FrameInput>[Frames];
        for (int i = 0; i < Frames; i++)
        {
            // Six frames share one position, so 600 frames give 100 of them.
            int tap = i / 6;
            bool down = i % 6 is 1 or 2;
            // Five columns from x 60 to 460 and eight rows from y 120 to 820 keep within the 540 x
            // 960 screen. Tap 7 lands at (260, 220), and the grid repeats after 40.
            var at = new Vector2(60 + (tap % 5 * 100), 120 + (tap / 5 % 8 * 100));
            // These are frames 0 and 3 of each six, so the extreme value does not fall on the held
            // frames, 1 and 2.
            bool extreme = i % 3 == 0;
            frames[i] = f =>
            {
                f.Pointer = at;
                f.Pressed = i % 6 == 1;
                f.Held = down;
                f.Released = i % 6 == 3;
                // Applied last, so it can replace the pointer set above or read it, as the stick
                // case does.
                if (extreme)
                {
                    Apply(kind, f);
                }
            };
        }

        return BadReplays.Frames(frames);
    }

    private static void Apply(string kind, FrameInput f)
    {
        switch (kind)
        {
            case "frame time 0":
                f.Seconds = 0f;
                break;
            case "frame time 10 s":
                f.Seconds = 10f;
                break;
            case "frame time tiny":
                // The smallest float above zero, so unlike 0 it still counts as positive.
                f.Seconds = float.Epsilon;
                break;
            case "screen 1 x 65536":
                (f.ScreenWidth, f.ScreenHeight) = (1, 65536);
                break;
            case "screen 65536 x 1":
                (f.ScreenWidth, f.ScreenHeight) = (65536, 1);
                break;
            case "screen 65536 x 65536":
                (f.ScreenWidth, f.ScreenHeight) = (65536, 65536);
                break;
            case "wheel 1e9":
                f.Wheel = 1e9f;
                break;
            case "wheel -3e38":
                // Close to the float limit of about 3.4e38 but still finite.
                f.Wheel = -3e38f;
                break;
            case "pointer 1e30 away":
                f.Pointer = new Vector2(1e30f, -1e30f);
                break;
            case "every key at once":
                f.KeyCount = FrameInput.KeyKinds - 1;
                // Starts at 1, leaving out key value 0, so key k goes in slot k - 1 and sets bit k
                // of the held mask.
                for (int k = 1; k < FrameInput.KeyKinds; k++)
                {
                    f.Keys[k - 1] = (Key)k;
                    f.HeldKeys |= 1u << k;
                }

                break;
            case "odd characters":
                f.CharCount = ReplayFormat.MaxCharsPerFrame;
                for (int c = 0; c < f.CharCount; c++)
                {
                    // Cycles through a surrogate with no partner, the noncharacter U+FFFF and a
                    // right-to-left override: c = 0, 1, 2 give D800, FFFF, 202E.
                    f.Chars[c] = (char)(c % 3 == 0 ? 0xD800 + c : c % 3 == 1 ? 0xFFFF : 0x202E);
                }

                break;
            case "stick at both ends":
                // Columns at x 60 and 160 steer fully one way and those from 260 on the other, so
                // the stick jumps between its ends.
                f.Steer = f.Pointer.X > 250 ? 1f : -1f;
                break;
            default:
                throw new ArgumentException(kind);
        }
    }
}

/*
 * Steps GameSession objects by hand to check the target frame rate and the two ways a session
 * ends. The options come from a helper that points each session at a temp folder made for one
 * test. xunit builds a new instance per test and calls Dispose after it, so no folder carries over
 * to the next.
 */
using Beadrush.Desktop.Hosting;

namespace Beadrush.Desktop.Tests;

[Collection("game")]
public sealed class GameSessionTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "beadrush-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void The_first_frame_sets_the_frame_rate_the_window_paces_to()
    {
        var session = new GameSession(Options("--headless", "--seed", "5"));
        Assert.Equal(0, session.Application.TargetFrameRate);

        session.Driver.Step(HeadlessHost.FrameSeconds);

        Assert.Equal(60, session.Application.TargetFrameRate);
        Assert.Equal(5, session.Seed);
    }

    [Fact]
    public void A_session_is_over_at_its_frame_limit_or_when_the_game_quits()
    {
        var limited = new GameSession(Options("--headless", "--frames", "2"));
        limited.Driver.Step(HeadlessHost.FrameSeconds);
        Assert.False(limited.IsOver);
        // The limit is 2, so IsOver is false after one step and true after the second.
        limited.Driver.Step(HeadlessHost.FrameSeconds);
        Assert.True(limited.ReachedFrameLimit);
        Assert.True(limited.IsOver);

        var open = new GameSession(Options("--headless"));
        open.Driver.Step(HeadlessHost.FrameSeconds);
        Assert.False(open.IsOver);
        open.Application.Quit();
        Assert.True(open.IsOver);
        Assert.False(open.ReachedFrameLimit);
    }

    /// <summary>
    /// Parse returns null on a bad argument, and throwing its reason makes the failure readable.
    /// </summary>
    private HostOptions Options(params string[] args) =>
        HostOptions.Parse([.. args, "--data-dir", _dir], out string? error) ?? throw new ArgumentException(error);
}

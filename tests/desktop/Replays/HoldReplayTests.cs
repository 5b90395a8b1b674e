/*
 * Records one headless session that runs through many game overs, with a pointer press placed at a
 * chosen frame after each, then replays the recording and compares the two reports. The loop picks
 * each frame's press from gameOverAt, which the GameOverDone handler sets during a step and the
 * start of the next run puts back to -1. It also counts the presses that fall inside the hold,
 * since such a press must end the hold and do nothing else.
 */
using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window.Effects;
using Beadrush.Engine.Core;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Tests.Replays;

[Collection("game")]
public sealed class HoldReplayTests : IDisposable
{
    private const int Between = 17;

    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    // After each game over the first press falls this many frames after the game-over frame:
    // in the hold, on its last frames, just after it, in the result; the presses after it open
    // the chooser, fade the result and start the next run.
    [Theory]
    [InlineData(1, new[] { 0, 1, 2, 10, 25, 48, 49, 50, 51, 52, 60, 90 })]
    [InlineData(4, new[] { 50, 3, 49, 33, 51, 0, 44, 120 })]
    public void A_session_with_the_death_picture_and_presses_in_every_moment_between_runs_replays_alike(int seed, int[] firstPress)
    {
        string data = _f.DataDir("data", "907kqwe846");
        string record = _f.PathOf("s.replay");
        HostOptions options = HostOptions.Parse(["--headless", "--seed", $"{seed}", "--ads", "off", "--data-dir", data, "--record", record, "--report", _f.PathOf("recorded.json")], out string? error) ?? throw new ArgumentException(error);
        var session = new GameSession(options, TextWriter.Null);
        MenuScreen menu = session.Game.Screens.Menu;
        GameOverHold hold = session.Game.Controller.Hold;
        var feel = new FeelLayer(session.Game);
        var window = new WindowEffects(feel);
        long gameOverAt = -1;
        session.Game.Controller.GameOverDone += _ => gameOverAt = session.Driver.Frames + 1;
        int runs = 0;
        int swallowed = 0;
        int heldPresses = 0;
        bool down = false;
        while (runs < firstPress.Length && session.Driver.Frames < 200_000)
        {
            long after = session.Driver.Frames - gameOverAt;
            // Presses last one frame and none is made during a run. With a firstPress of 10 they
            // come 10, 27 and 44 frames after the game over; before the first run they fall on
            // multiples of 17 above 60, so 68 is the earliest.
            bool press = !down && GameController.gameState != GameState.GAME && (
                (gameOverAt < 0 && session.Driver.Frames % Between == 0 && session.Driver.Frames > 60)
                || (gameOverAt >= 0 && after >= firstPress[runs] && (after - firstPress[runs]) % Between == 0));
            // With a firstPress of 10, the presses at 10 and 27 aim at Play and the one at 44 at
            // Normal, if the menu is open by then.
            bool pick = gameOverAt >= 0 && after > firstPress[runs] && ((after - firstPress[runs]) / Between) % 2 == 0;
            Vector2 at = session.Scene.Ui.CanvasToScreen((pick && menu.MainMenu.IsOpen ? menu.NormalButton : menu.PlayButton).CanvasRect.Center);
            session.Scene.Input.SetPointer(press, at);
            down = press;
            // Worked out before the step: the hold must still have time left once this frame is
            // added, and the 0.001 keeps float rounding from counting the boundary frame.
            bool holding = hold.IsCovering && hold.Age + HeadlessHost.FrameSeconds < GameOverHold.Seconds - 0.001f;
            GameState before = GameController.gameState;
            session.Driver.Step(HeadlessHost.FrameSeconds, window);
            if (press && holding)
            {
                heldPresses++;
                swallowed += !hold.IsCovering && !menu.MainMenu.IsOpen && GameController.gameState == before ? 1 : 0;
            }

            // The first run follows no game over and is not counted, so runs stays the index of
            // the firstPress value in use.
            if (before != GameState.GAME && GameController.gameState == GameState.GAME && gameOverAt >= 0)
            {
                runs++;
                gameOverAt = -1;
            }
        }

        Assert.Equal(firstPress.Length, runs);
        // That makes seven presses in the hold for the first case and five for the second.
        Assert.Equal(firstPress.Count(f => f < 50), heldPresses);
        Assert.Equal(heldPresses, swallowed);
        Assert.True(session.Finish());

        (int code, string said) = ReplayFixture.Replay("--replay", record, "--data-dir", data, "--report", _f.PathOf("replayed.json"));

        Assert.True(code == 0, said);
        ReplayFixture.AssertSameOutcome(_f.PathOf("recorded.json"), _f.PathOf("replayed.json"));
    }

    // The window's effects on each frame, without a window: the death picture counts as taken when asked.
    private sealed class WindowEffects(FeelLayer feel) : IFramePresenter
    {
        public void Present(Scene scene)
        {
            feel.AfterFrame(scene.Time.UnscaledDeltaTime);
            if (feel.Death.NeedsPicture)
            {
                feel.Death.PictureTaken();
            }
        }
    }
}

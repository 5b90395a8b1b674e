/*
 * Drives a headless game through GameDriver, one frame of 1/60 s at a time, to check when the
 * steering hint comes up and what sends it away. The tests start a run through the controller,
 * script pointer, key or pause between frames, then read IsShown and, in two of them, whether the
 * hint object is active. Scripted input takes effect in a tick, so a Run comes between an action
 * and its assertion.
 */
using System.Numerics;
using Beadrush.Engine.Input;
using Beadrush.Game.Tests.Support;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.Tests.Widgets;

public sealed class SteerHintTests
{
    [Fact]
    public void The_hint_shows_at_the_start_of_the_first_runs_and_goes_at_the_first_drag()
    {
        var d = new GameDriver();
        d.ReadyChain();
        d.GhostChain();
        SteerHint hint = d.Game.Screens.SteerHint;
        Assert.False(hint.IsShown);

        d.Game.Controller.SetGame();
        d.Run(30);
        Assert.True(hint.IsShown);
        Assert.True(hint.Hint!.ActiveSelf);

        // A press alone is not a drag; moving the held pointer is.
        d.PointerDown(new Vector2(270f, 700f));
        d.Run(5);
        Assert.True(hint.IsShown);
        d.PointerDown(new Vector2(280f, 700f));
        d.Run();
        Assert.False(hint.IsShown);
        Assert.False(hint.Hint.ActiveSelf);
        d.PointerUp(new Vector2(280f, 700f));

        // The next run shows it again, and a steering key sends it away too.
        d.Game.Controller.SetMenu();
        d.Run();
        d.Game.Controller.SetGame();
        d.Run(2);
        Assert.True(hint.IsShown);
        d.Scene.Input.SetKeyHeld(Key.A, true);
        d.Run();
        Assert.False(hint.IsShown);
    }

    [Fact]
    public void An_unsteered_run_loses_the_hint_after_three_seconds_of_play_and_a_pause_does_not_count()
    {
        var d = new GameDriver();
        d.ReadyChain();
        d.GhostChain();
        SteerHint hint = d.Game.Screens.SteerHint;
        d.Game.Controller.SetGame();
        d.Run(60);
        Assert.True(hint.IsShown);

        d.Game.Snake.Pause();
        // 600 frames are ten seconds, far beyond the hint's time, so a timer that ran on through
        // the pause would have hidden it here.
        d.Run(600);
        Assert.True(hint.IsShown);
        d.Game.Snake.Pause_Resume();

        // With ShowSeconds at 3 this runs 110 frames. With the 60 before the pause that makes 170
        // of 180, so the hint is still up; the 20 after it reach 190 and pass the limit.
        d.Run((int)(SteerHint.ShowSeconds * 60f) - 70);
        Assert.True(hint.IsShown);
        d.Run(20);
        Assert.False(hint.IsShown);
        Assert.False(hint.Hint!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(SteerHint.FirstRuns - 1, true)]
    [InlineData(SteerHint.FirstRuns, false)]
    public void Only_a_player_with_few_finished_runs_is_shown_the_hint(int gamesPlayed, bool shown)
    {
        var d = new GameDriver();
        // The stored count is written before the run starts. FirstRuns - 1 is the last count that
        // still gets the hint.
        d.Settings.SetInt("SetGames", gamesPlayed);
        d.ReadyChain();
        d.Game.Controller.SetGame();
        d.Run(2);
        Assert.Equal(shown, d.Game.Screens.SteerHint.IsShown);
    }
}

/*
 * Checks the short lines that Toasts shows over the game: their order, their full time on screen,
 * their wait while something covers the screen, and their place in the layout. The tests build a
 * GameDriver, find the Toasts component with ToastsOf, and either cause a line by playing or ask
 * for one with Show. Time is counted in ticks of 1/60 s, so durations are compared as frame counts
 * with a frame or so of slack. The last test needs no game and checks only the wording of the skin
 * line.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.Tests.Widgets;

public sealed class ToastTests
{
    /// <summary>
    /// Searches the scene's objects for the component and throws if there is none, so a missing
    /// component fails here and not later as a null.
    /// </summary>
    private static Toasts ToastsOf(GameDriver d)
    {
        foreach (SceneObject o in d.Scene.Objects)
        {
            if (o.GetComponent<Toasts>() is { } toasts)
            {
                return toasts;
            }
        }

        throw new InvalidOperationException("no toasts");
    }

    // Frames a line a toast shows in full: its time, give or take the frame it starts on.
    private const int WholeFrames = (int)(Toasts.ShowSeconds * 60f);

    /// <summary>Runs frames while <paramref name="line"/> is up and says how many it was up for.</summary>
    private static int FramesShown(GameDriver d, Toasts toasts, string line)
    {
        // Returns 0 if the line is not up at the call. The cap of 1000 frames ends the loop for a
        // line that stays up for good, and the caller's range check then fails instead of the test
        // hanging.
        int frames = 0;
        while (toasts.Showing == line && frames < 1000)
        {
            Assert.True(toasts.Pill!.ActiveSelf);
            d.Run();
            frames++;
        }

        return frames;
    }

    // A game over's lines come while the screen is held and an advert covers it: both are
    // kept back, then shown one after the other, each for its whole time.
    [Fact]
    public void A_game_over_level_up_and_a_first_award_wait_out_the_hold_and_the_advert_and_then_show_in_full()
    {
        var store = new MemorySettingsStore();
        // Level 19 with 99 xp stored lets a score of 1 lift the player to level 20, which gives
        // the skin line expected below.
        store.SetInt("lvl", 19);
        store.SetInt("xpstat", 99);
        store.SetInt("SetGames", 5);
        var d = new GameDriver(store);
        var advert = new CoveringOverlay();
        d.Scene.Overlays.Add(advert);
        Toasts toasts = ToastsOf(d);
        d.StartNormalRun();
        // The newest interstitial is marked loaded before the run ends, so that it can be shown at
        // the game over. Its OnShow turns the overlay on, which covers the screen as a real advert
        // would.
        d.Ads.Interstitials[^1].Loaded = true;
        d.Ads.Interstitials[^1].OnShow = () => advert.IsCovering = true;
        d.Run(2);
        GameController.SCORE = 1;
        d.SpendAllBalls();
        d.RunUntil(() => GameController.gameState == GameState.GAMEOVER);
        Assert.True(d.Game.Controller.Hold.IsCovering);
        // 210 frames outlast the hold, so from here the advert alone keeps the lines back.
        d.Run((int)(3.5f * 60f));
        Assert.False(d.Game.Controller.Hold.IsCovering);
        Assert.Null(toasts.Showing);
        Assert.False(toasts.Pill!.ActiveSelf);

        advert.IsCovering = false;
        d.Run();
        Assert.Equal("New skin: LV 20", toasts.Showing);
        // FramesShown stops at the first frame on which another line is up, so the next assertion
        // also proves that the award follows with no empty frame between them.
        Assert.InRange(FramesShown(d, toasts, "New skin: LV 20"), WholeFrames, WholeFrames + 1);
        Assert.Equal("Award: Warming up", toasts.Showing);
        Assert.InRange(FramesShown(d, toasts, "Award: Warming up"), WholeFrames, WholeFrames + 1);
        Assert.Null(toasts.Showing);
        Assert.False(toasts.Pill!.ActiveSelf);
    }

    // The line up when a card comes over the game is put away and shown whole after it; a
    // line asked for meanwhile waits its turn behind it; a pause holds neither.
    [Fact]
    public void A_line_covered_while_up_is_shown_whole_after_and_one_asked_for_meanwhile_waits_its_turn()
    {
        var d = new GameDriver();
        var card = new CoveringOverlay();
        d.Scene.Overlays.Add(card);
        Toasts toasts = ToastsOf(d);
        d.Run(10);
        toasts.Show("Thanks!");
        d.Run(60);
        toasts.Show("12 new skins");
        d.Run(30);
        Assert.Equal("Thanks!", toasts.Showing);

        // By now "Thanks!" has been up for about 90 frames. The cover has to put it back whole:
        // after 300 covered frames it sits in HeldBack, and the count below expects WholeFrames
        // again, not what was left.
        card.IsCovering = true;
        d.Run(300);
        Assert.Null(toasts.Showing);
        Assert.Equal("Thanks!", toasts.HeldBack);
        Assert.False(toasts.Pill!.ActiveSelf);

        card.IsCovering = false;
        // A time scale of 0 pauses the game. The lines must still run out in their normal number
        // of frames, so their timer cannot depend on scaled time.
        d.Scene.Time.TimeScale = 0f;
        d.Run();
        Assert.InRange(FramesShown(d, toasts, "Thanks!"), WholeFrames, WholeFrames + 1);
        Assert.Equal("12 new skins", toasts.Showing);
        Assert.InRange(FramesShown(d, toasts, "12 new skins"), WholeFrames, WholeFrames + 1);
        Assert.Null(toasts.Showing);
    }

    [Fact]
    public void A_line_asked_for_while_another_shows_waits_for_it_then_gets_its_whole_time_and_too_many_drop_the_newest()
    {
        var d = new GameDriver();
        d.Run(2);
        Toasts toasts = ToastsOf(d);
        int show = (int)MathF.Ceiling(Toasts.ShowSeconds * 60f);
        toasts.Show("First");
        d.Run(30);
        // The <= asks for MaxWaiting + 1 lines, one more than the queue takes, so the last one
        // asked for is the one dropped.
        for (int i = 0; i <= Toasts.MaxWaiting; i++)
        {
            toasts.Show($"Waiting {i}");
        }

        // The line showing keeps its place and its text until its own time is up.
        d.Run(show - 35);
        Assert.Equal(("First", "First"), (toasts.Showing, toasts.Line!.Text));
        // "First" has had 30 + (show - 35) = show - 5 frames, so about five are left. RunUntil
        // returns how many frames it ran before the line changed, hence the range of 3 to 7.
        int rest = d.RunUntil(() => toasts.Showing != "First", 10);
        Assert.InRange(rest, 3, 7);
        Assert.Equal(("Waiting 0", "Waiting 0"), (toasts.Showing, toasts.Line!.Text));
        Assert.True(toasts.Pill!.ActiveSelf);
        int own = d.RunUntil(() => toasts.Showing != "Waiting 0", show + 5);
        Assert.InRange(own, show - 1, show + 1);
        Assert.Equal("Waiting 1", toasts.Showing);

        var seen = new List<string> { "Waiting 1" };
        // "Waiting 1" is already up, so MaxWaiting - 1 lines are still to play out. The loop lasts
        // two line times longer than that, enough for the queue to run empty and for a wrongly
        // kept line to show itself.
        for (int frame = 0; frame < show * (Toasts.MaxWaiting + 1); frame++)
        {
            d.Run();
            // Adds a line just when it differs from the last one noted, so a line that is up for
            // many frames counts once.
            if (toasts.Showing is { } line && (seen.Count == 0 || seen[^1] != line))
            {
                seen.Add(line);
            }
        }

        Assert.Equal(Enumerable.Range(1, Toasts.MaxWaiting - 1).Select(i => $"Waiting {i}"), seen);
        Assert.Null(toasts.Showing);
        Assert.False(toasts.Pill!.ActiveSelf);
    }

    /// <summary>
    /// Tells whether a player could see the object. A panel faded to zero alpha is still active, so
    /// the object and its parents are also searched for a PanelGroup with no alpha left.
    /// </summary>
    private static bool Shown(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return false;
        }

        for (SceneObject? p = o; p is not null; p = p.Parent)
        {
            if (p.GetComponent<PanelGroup>() is { Alpha: <= 0f })
            {
                return false;
            }
        }

        return true;
    }

    // The screens a toast shows over, each reached as a player would: a game over's level-up
    // on the menu, a rating on the settings screen, a line arriving on the store, the tasks and in a run.
    [Theory]
    [InlineData("menu")]
    [InlineData("settings")]
    [InlineData("store")]
    [InlineData("tasks")]
    [InlineData("run")]
    public void A_toast_covers_no_line_or_button_of_the_screen_it_shows_over(string screen)
    {
        var store = new MemorySettingsStore();
        store.SetInt("lvl", 19);
        store.SetInt("xpstat", 99);
        var d = new GameDriver(store);
        Toasts toasts = ToastsOf(d);
        d.Run(10);
        switch (screen)
        {
            // Ends a run with enough score to rise from level 19; the 90 frames (1.5 s) let the
            // game over pass, so the line comes from play and not from Show.
            case "menu":
                d.Game.Controller.SetGame();
                d.Run(2);
                GameController.SCORE = 53;
                d.SpendAllBalls();
                d.Run(90);
                break;
            case "settings":
                d.Press(d.Game.Screens.Buttons["Settings"]);
                // Pressing the star brings up a line by itself, so this case makes no call to
                // Show.
                d.Press(d.Game.Screens.Buttons["Star3"]);
                break;
            case "store":
            case "tasks":
                d.Press(d.Game.Screens.Buttons[screen == "store" ? "Store" : "Tasks"]);
                toasts.Show("12 new skins");
                break;
            default:
                d.Game.Controller.SetGame();
                d.Run(30);
                toasts.Show("12 new skins");
                break;
        }

        d.Run(2);
        Assert.NotNull(toasts.Showing);
        UiRect pill = toasts.Pill!.GetComponent<UiImage>()!.CanvasRect;
        foreach (SceneObject o in d.Scene.Objects)
        {
            // Compares the pill with visible buttons and non-empty texts. The toast's own text is
            // left out because it lies on the pill by design, and plain images may lie beneath it.
            if (!Shown(o) || o == toasts.Line!.GameObject || o.GetComponent<UiGraphic>() is not (UiText { Text.Length: > 0 } or UiButton))
            {
                continue;
            }

            UiRect r = o.GetComponent<UiElement>()!.CanvasRect;
            // Two rectangles overlap when each starts before the other ends on both axes. The
            // comparisons are strict, so a button whose edge just touches the pill passes.
            bool overlaps = r.X < pill.Right && pill.X < r.Right && r.Y < pill.Bottom && pill.Y < r.Bottom;
            Assert.False(overlaps, o.Name + " lies under the toast");
        }
    }

    /// <summary>
    /// A rise that opens one skin names its level, one that opens none gives null, and one that
    /// opens several gives their number: 19 to 20, 20 to 21 and 1 to 80 in turn.
    /// </summary>
    [Theory]
    [InlineData(19, 20, "New skin: LV 20")]
    [InlineData(20, 21, null)]
    [InlineData(1, 80, "40 new skins")]
    public void One_line_tells_every_skin_a_rise_opens(int from, int to, string? line) =>
        Assert.Equal(line, UnlockToasts.SkinsLine(from, to));
}

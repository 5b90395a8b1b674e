/*
 * Assembles the whole interface in one pass: a single factory and a single button registry go
 * through the builders of the run, menu, settings, store, tasks and what's-new screens, and what
 * they return is gathered into one Screens object. Builders register buttons through the shared
 * Add, so the registry fills as the layout proceeds. Build then finishes the wiring that spans
 * screens, giving the controller its remaining panels, the rating its toast and the input hints
 * the four back buttons.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;
using Beadrush.Game.Art;
using Beadrush.Game.Cosmetics;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>
/// Lays out the seven screens on the 540 x 960 canvas, binds their buttons and hands each
/// panel and display to the component that uses it.
/// </summary>
internal static class ScreensBuilder
{
    private const float W = UiCanvas.ReferenceWidth;

    /// <summary>
    /// Host services are optional and go on as they come, null included: motion to both the
    /// game-over moment and the settings, seen to the store, the others bundled for the settings
    /// screen, which leaves out some rows when theirs is null.
    /// </summary>
    public static Screens Build(Scene scene, GameArt art, GameController gc, SnakeMovement snake, Store store, ISoundSettings? sound, IMotionSettings? motion, ISeenSkins? seen = null, IAwaySettings? away = null, IProgressReset? reset = null, ISeeingSettings? seeing = null, IKeyBindings? keys = null, IVolumeSettings? volumes = null, ILanguageSetting? language = null)
    {
        var ui = new UiFactory(scene);
        var buttons = new Dictionary<string, UiButton>(StringComparer.Ordinal);
        UiButton Add(UiButton b)
        {
            // The indexer overwrites, so a second button with the same object name silently
            // replaces the first in the lookup; names must differ across all screens.
            buttons[b.GameObject.Name] = b;
            return b;
        }

        Color dim = new(0f, 0f, 0f, 0.55f);

        // Created before the run screen, whose builder registers its pause and steering lines with
        // it.
        InputHints hints = gc.GameObject.AddComponent<InputHints>();
        (SteerHint hint, CardScreen pause) = RunScreenBuilder.Build(ui, scene, gc, snake, hints, Add);
        MenuScreen menu = MenuBuilder.Build(scene, ui, gc, snake, Add);
        menu.Moment.Motion = motion;

        // Game over: every screen change hides it and none shows it; a lost run ends on the menu.
        PanelGroup gameOver = ui.Panel("GAMEOVER_CG", dim);
        UiText gameOverTitle = ui.Text("GameOverTitle", gameOver.GameObject, new UiRect(0f, 300f, W, 80f), "Game over", 56f);
        gc.GAMEOVER_CG = gameOver;
        // Card is the title itself, as this panel has no box, and Back is null because it has no
        // button.
        var gameOverCard = new CardScreen { Root = gameOver.GameObject, Card = gameOverTitle.GameObject, Back = null };

        (PanelScreen settings, RatingSystem rating, Question[] settingsQuestions) = SettingsScreenBuilder.Build(scene, ui, art, gc, new HostSwitches(sound, motion, away, reset, seeing, keys, volumes, language), Add);

        // Store, tasks and what's new.
        PanelScreen storeScreen = StoreScreenBuilder.Build(ui, art, gc, store, Add, seen);
        PanelScreen tasks = TasksScreenBuilder.Build(ui, gc, Add);
        (PanelScreen whatsNew, ProgressBar progress) = WhatsNewScreen.Build(scene, ui, gc, Add);
        gc.STORE_CG = storeScreen.Panel;
        gc.TASKS_CG = tasks.Panel;
        gc.UPDATE_CG = whatsNew.Panel;
        rating.Thanks = ToastSetup.Build(scene, ui, gc);

        hints.AddBack(settings.Back);
        hints.AddBack(storeScreen.Back);
        hints.AddBack(tasks.Back);
        hints.AddBack(whatsNew.Back);
        return new Screens
        {
            Menu = menu,
            Settings = settings,
            Store = storeScreen,
            Tasks = tasks,
            WhatsNew = whatsNew,
            ModeChoice = menu.ModeChoice,
            Pause = pause,
            GameOver = gameOverCard,
            SteerHint = hint,
            Rating = rating,
            Progress = progress,
            Buttons = buttons,
            Questions = [menu.Quit, .. settingsQuestions],
        };
    }
}

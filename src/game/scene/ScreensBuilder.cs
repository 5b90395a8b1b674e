/*
 * Builds the game's screens, binds their buttons to the controller, the snake and the mode
 * chooser, and returns the parts in one Screens object. Build takes the run screen from
 * RunScreenBuilder first, then lays out the menu with its chooser, the game over panel and the
 * settings, and leaves three plain screens to SimpleScreen. Buttons made here pass through the
 * local Add, which files them by object name in one dictionary. A button whose handler lives on a
 * component made after it starts with no action and is bound once that component exists.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>Lays out the seven screens on the 540 x 960 canvas and binds their buttons.</summary>
internal static class ScreensBuilder
{
    /// <summary>
    /// Horizontal centres are derived from this width, while heights and offsets are plain canvas
    /// numbers.
    /// </summary>
    private const float W = UiCanvas.ReferenceWidth;

    /// <summary>
    /// Handlers are bound as methods of gc and snake, so both must exist before the screens are
    /// built.
    /// </summary>
    public static Screens Build(Scene scene, GameController gc, SnakeMovement snake)
    {
        var ui = new UiFactory(scene);
        var buttons = new Dictionary<string, UiButton>(StringComparer.Ordinal);
        // Writes through the indexer, so a second button with the same object name would replace
        // the first in the dictionary without an error; names must stay unique. Returning the
        // button lets the call wrap its creation.
        UiButton Add(UiButton b)
        {
            buttons[b.GameObject.Name] = b;
            return b;
        }

        Color dim = new(0f, 0f, 0f, 0.55f);
        Color grey = new(0.75f, 0.78f, 0.85f);

        // Passing Add along lets the run screen file its buttons in the same dictionary.
        RunScreen run = RunScreenBuilder.Build(ui, scene, gc, snake, Add);

        // Menu.
        PanelGroup menu = ui.Panel("MENU_CG", dim);
        SceneObject m = menu.GameObject;
        ui.Text("Title", m, new UiRect(0f, 40f, W, 80f), "BEADRUSH", 64f, UiFactory.AccentColor);
        UiText best = ui.Text("BestScoreText", m, new UiRect(0f, 130f, W, 40f), "0", 30f, grey);
        // With a width of 540 the box ends at 240, so the right-aligned word stops 30 left of the
        // centre line and leaves room for the score.
        ui.Text("BestLabel", m, new UiRect(0f, 130f, (W * 0.5f) - 30f, 40f), "BEST", 30f, grey, TextAlignment.Right);
        UiText menuScore = ui.Text("MenuScoreText", m, new UiRect(0f, 170f, W, 100f), "0", 88f);
        ui.Text("LevelLabel", m, new UiRect(0f, 275f, (W * 0.5f) - 10f, 40f), "LEVEL", 28f, grey, TextAlignment.Right);
        // Left-aligned from 280, while its label ends at 260: the pair keeps a gap of 20 around
        // the centre however many digits the level has.
        UiText level = ui.Text("lvlt", m, new UiRect((W * 0.5f) + 10f, 275f, 120f, 40f), "0", 30f, Color.White, TextAlignment.Left);
        // The range ends at the controller's own constant, so a full bar stays equal to one level
        // if that constant changes.
        UiSlider xp = ui.Slider("xpshow", m, UiRect.Centered(W * 0.5f, 335f, 320f, 18f), 0f, GameController.ExperiencePerLevel);
        // Has no action yet, because the MainMenu component that answers the press is created
        // further down.
        UiButton play = Add(ui.Button("Play", m, UiRect.Centered(W * 0.5f, 440f, 300f, 96f), "PLAY", null, UiFactory.AccentColor, 44f));
        play.LabelColor = new Color(0.1f, 0.08f, 0.02f);

        // The bonus button gets a parent of its own, returned as Video, so the offer can be
        // handled as one object.
        SceneObject video = scene.CreateObject("Video", m);
        UiButton bonus = Add(ui.Button("Bonus", video, UiRect.Centered(W * 0.5f, 672f, 240f, 56f), "+25 balls", snake.Bonus, new Color(0.2f, 0.7f, 0.35f), 28f));

        // Centres at 100, 270 and 440. Buttons 158 wide leave gaps of 12 and span 21 to 519; rows
        // 64 apart with a height of 54 leave gaps of 10.
        float[] columns = [W * 0.5f - 170f, W * 0.5f, W * 0.5f + 170f];
        Add(ui.Button("Store", m, UiRect.Centered(columns[0], 742f, 158f, 54f), "Store", gc.Store, UiFactory.SecondaryColor, 24f));
        Add(ui.Button("Tasks", m, UiRect.Centered(columns[1], 742f, 158f, 54f), "Tasks", gc.TASKS, UiFactory.SecondaryColor, 24f));
        Add(ui.Button("Settings", m, UiRect.Centered(columns[2], 742f, 158f, 54f), "Settings", gc.Setting, UiFactory.SecondaryColor, 24f));
        Add(ui.Button("Achievements", m, UiRect.Centered(columns[0], 806f, 158f, 54f), "Awards", gc.ShowAchievements, UiFactory.SecondaryColor, 24f));
        Add(ui.Button("Leaderboards", m, UiRect.Centered(columns[1], 806f, 158f, 54f), "Leaders", gc.ShowLeaderboard, UiFactory.SecondaryColor, 24f));
        Add(ui.Button("WhatsNew", m, UiRect.Centered(columns[2], 806f, 158f, 54f), "What's new", gc.UPDATE, UiFactory.SecondaryColor, 22f));
        Add(ui.Button("MoreGames", m, UiRect.Centered(columns[0], 870f, 158f, 54f), "More games", gc.SetLink, UiFactory.SecondaryColor, 22f));
        Add(ui.Button("FollowUs", m, UiRect.Centered(columns[1], 870f, 158f, 54f), "Follow us", gc.InstagramLink, UiFactory.SecondaryColor, 22f));
        Add(ui.Button("Exit", m, UiRect.Centered(columns[2], 870f, 158f, 54f), "Exit", gc.SetExit, new Color(0.6f, 0.2f, 0.22f), 24f));

        // The mode chooser, shown over the play button by Choice and hidden by ChoiceOFF.
        MainMenu mainMenu = m.AddComponent<MainMenu>();
        SceneObject modes = scene.CreateObject("GAME1", m);
        UiImage card = modes.AddComponent<UiImage>();
        // Covers 70 to 470 across and 360 to 640 down, which takes in the play button at 392 to
        // 488.
        card.Rect = UiRect.Centered(W * 0.5f, 500f, 400f, 280f);
        card.Color = new Color(0.1f, 0.12f, 0.18f, 1f);
        card.CornerRadius = 24f;
        ui.Text("ModeTitle", modes, new UiRect(0f, 14f, 400f, 40f), "Choose a mode", 30f);
        // Positions under the card count from its top left corner: 200 is half its width, and 98
        // lands at 458 on the canvas.
        UiButton easy = Add(ui.Button("Easy", modes, UiRect.Centered(200f, 98f, 280f, 60f), "Easy", gc.SetGameEasy, new Color(0.2f, 0.7f, 0.35f), 30f));
        Add(ui.Button("CloseModes", modes, new UiRect(400f - 56f, 10f, 46f, 46f), "X", mainMenu.ChoiceOFF, UiFactory.SecondaryColor, 24f));
        // Normal and Hard hang on the menu, not on the card, so they use canvas positions. Heights
        // 530 and 600 continue below Easy at 458 and stay inside the card; moving the card does
        // not move them.
        SceneObject normalObject = scene.CreateObject("GAME2", m);
        UiButton normal = Add(ui.Button("Normal", normalObject, UiRect.Centered(W * 0.5f, 530f, 280f, 60f), "Normal", gc.SetGame, UiFactory.ButtonColor, 30f));
        SceneObject hardObject = scene.CreateObject("GAME3", m);
        UiButton hard = Add(ui.Button("Hard", hardObject, UiRect.Centered(W * 0.5f, 600f, 280f, 60f), "Hard", gc.SetGameHard, new Color(0.85f, 0.25f, 0.25f), 30f));
        mainMenu.GAME1 = modes;
        mainMenu.GAME2 = normalObject;
        mainMenu.GAME3 = hardObject;
        play.OnClick = mainMenu.Choice;
        // Runs after the three objects are assigned, so that the menu starts with the chooser
        // closed.
        mainMenu.ChoiceOFF();

        // Game over: kept for completeness, never shown.
        PanelGroup gameOver = ui.Panel("GAMEOVER_CG", dim);
        ui.Text("GameOverTitle", gameOver.GameObject, new UiRect(0f, 300f, W, 80f), "Game over", 56f);

        // Settings.
        PanelGroup setting = ui.Panel("SETTING_CG", UiFactory.PanelColor);
        SceneObject s = setting.GameObject;
        ui.Text("SettingsTitle", s, new UiRect(0f, 50f, W, 70f), "Settings", 52f);
        ui.Text("BackgroundLabel", s, new UiRect(0f, 160f, W, 40f), "Background", 30f, grey);
        Add(ui.Button("Black", s, UiRect.Centered(W * 0.5f - 110f, 240f, 200f, 64f), "Black", gc.cout1, new Color(0.02f, 0.02f, 0.02f), 28f));
        // Painted with the controller's DarkGrey constant, so the button follows any change to
        // that colour.
        Add(ui.Button("DarkGrey", s, UiRect.Centered(W * 0.5f + 110f, 240f, 200f, 64f), "Dark grey", gc.cout2, GameController.DarkGrey, 28f));
        ui.Text("CodeTitle", s, new UiRect(0f, 330f, W, 40f), "Access code", 30f, grey);
        UiInputField code = ui.Input("CodeField", s, UiRect.Centered(W * 0.5f - 60f, 410f, 300f, 60f), "enter code");
        // Spans 370 to 470, 10 to the right of the field, which ends at 360. No action is bound
        // here; its scene object goes out in Screens with the field and the label.
        UiButton codeButton = Add(ui.Button("CodeButton", s, UiRect.Centered(W * 0.5f + 150f, 410f, 100f, 60f), "OK", null, UiFactory.ButtonColor, 28f));
        UiText codeLabel = ui.Text("Secret_text", s, new UiRect(0f, 450f, W, 40f), string.Empty, 28f, Color.Green);
        UiButton mute = Add(ui.Button("Mute", s, UiRect.Centered(W * 0.5f, 560f, 240f, 64f), "Sound: on", null, UiFactory.SecondaryColor, 28f));
        // The toggle needs its Button before it can show anything. Its first update then replaces
        // the "Sound: on" text with the real state.
        SoundToggle toggle = mute.GameObject.AddComponent<SoundToggle>();
        toggle.Button = mute;
        mute.OnClick = toggle.Toggle;
        Add(ui.Button("SettingsBack", s, UiRect.Centered(W * 0.5f, 860f, 240f, 64f), "Back", gc.SetMenu, UiFactory.SecondaryColor, 28f));

        // Store, tasks and what's new.
        PanelGroup store = SimpleScreen(ui, "STORE_CG", "Store", "New skins open as your level rises.", gc, Add);
        PanelGroup tasks = SimpleScreen(ui, "TASKS_CG", "Tasks", "Three one-off rewards in levels.", gc, Add);
        PanelGroup update = SimpleScreen(ui, "UPDATE_CG", "What's new", "Three modes, 74 skins, tasks and a secret.", gc, Add);

        // LevelText is the menu's label and LevelText2 the run screen's, so the level is shown in
        // two places.
        return new Screens
        {
            MenuPanel = menu,
            GamePanel = run.Panel,
            GameOverPanel = gameOver,
            SettingPanel = setting,
            StorePanel = store,
            TasksPanel = tasks,
            UpdatePanel = update,
            Video = video,
            ScoreText = run.Score,
            MenuScoreText = menuScore,
            BestScoreText = best,
            ExperienceSlider = xp,
            LevelText = level,
            LevelText2 = run.Level,
            PlayButton = play,
            EasyButton = easy,
            NormalButton = normal,
            HardButton = hard,
            BonusButton = bonus,
            PauseButton = run.PauseButton,
            PauseMenu = run.PauseMenu,
            SteerHint = run.Hint,
            CodeField = code,
            CodeButton = codeButton.GameObject,
            CodeLabel = codeLabel,
            Menu = mainMenu,
            Buttons = buttons,
        };
    }

    /// <summary>
    /// Makes a panel with a title, one line of text and a way back to the menu. Child names start
    /// with the panel's name, as in "STORE_CGBack", which keeps the three Back buttons apart in the
    /// dictionary. The caller's Add comes in as a parameter because it is local to Build.
    /// </summary>
    private static PanelGroup SimpleScreen(UiFactory ui, string name, string title, string body, GameController gc, Func<UiButton, UiButton> add)
    {
        PanelGroup panel = ui.Panel(name, UiFactory.PanelColor);
        SceneObject p = panel.GameObject;
        ui.Text(name + "Title", p, new UiRect(0f, 50f, W, 70f), title, 52f);
        ui.Text(name + "Body", p, new UiRect(0f, 150f, W, 40f), body, 24f, new Color(0.75f, 0.78f, 0.85f));
        add(ui.Button(name + "Back", p, UiRect.Centered(W * 0.5f, 860f, 240f, 64f), "Back", gc.SetMenu, UiFactory.SecondaryColor, 28f));
        return panel;
    }
}

using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>Lays out the seven screens on the 540 x 960 canvas and binds their buttons.</summary>
internal static class ScreensBuilder
{
    private const float W = UiCanvas.ReferenceWidth;

    public static Screens Build(Scene scene, GameController gc, SnakeMovement snake)
    {
        var ui = new UiFactory(scene);
        var buttons = new Dictionary<string, UiButton>(StringComparer.Ordinal);
        UiButton Add(UiButton b)
        {
            buttons[b.GameObject.Name] = b;
            return b;
        }

        Color dim = new(0f, 0f, 0f, 0.55f);
        Color grey = new(0.75f, 0.78f, 0.85f);

        // In-run screen.
        PanelGroup game = ui.Panel("GAME_CG", Color.Clear);
        SceneObject g = game.GameObject;
        UiText score = ui.Text("ScoreText", g, new UiRect(0f, 24f, W, 70f), "0", 60f);
        UiButton pause = Add(ui.Button("Pause", g, new UiRect(W - 88f, 28f, 64f, 64f), "II", snake.Pause, UiFactory.SecondaryColor, 28f));
        UiButton resume = Add(ui.Button("Resume", g, UiRect.Centered(W * 0.5f, 480f, 280f, 90f), "Resume", snake.Pause_Resume, UiFactory.ButtonColor, 34f));
        resume.GameObject.SetActive(false);
        ui.Text("LevelLabelRun", g, new UiRect(24f, 36f, 70f, 40f), "LV", 24f, grey, TextAlignment.Left);
        UiText runLevel = ui.Text("lvltext", g, new UiRect(62f, 34f, 90f, 44f), "0", 30f, Color.White, TextAlignment.Left);

        // Menu.
        MenuScreen menuScreen = MenuBuilder.Build(scene, ui, gc, snake, Add);
        PanelGroup menu = menuScreen.Panel;
        UiText best = menuScreen.BestScoreText;
        UiText menuScore = menuScreen.MenuScoreText;
        UiText level = menuScreen.LevelText;
        UiSlider xp = menuScreen.ExperienceSlider;
        UiButton play = menuScreen.PlayButton;
        SceneObject video = menuScreen.Video;
        UiButton bonus = menuScreen.BonusButton;
        UiButton easy = menuScreen.EasyButton;
        UiButton normal = menuScreen.NormalButton;
        UiButton hard = menuScreen.HardButton;
        MainMenu mainMenu = menuScreen.Menu;

        // Game over: kept for completeness, never shown.
        PanelGroup gameOver = ui.Panel("GAMEOVER_CG", dim);
        ui.Text("GameOverTitle", gameOver.GameObject, new UiRect(0f, 300f, W, 80f), "Game over", 56f);

        // Settings.
        PanelGroup setting = ui.Panel("SETTING_CG", UiFactory.PanelColor);
        SceneObject s = setting.GameObject;
        ui.Text("SettingsTitle", s, new UiRect(0f, 50f, W, 70f), "Settings", 52f);
        ui.Text("BackgroundLabel", s, new UiRect(0f, 160f, W, 40f), "Background", 30f, grey);
        UiButton black = Add(ui.Button("Black", s, UiRect.Centered(W * 0.5f - 110f, 240f, 200f, 64f), "Black", gc.cout1, new Color(0.02f, 0.02f, 0.02f), 28f));
        UiButton darkGrey = Add(ui.Button("DarkGrey", s, UiRect.Centered(W * 0.5f + 110f, 240f, 200f, 64f), "Dark grey", gc.cout2, GameController.DarkGrey, 28f));
        BackgroundChoice choice = s.AddComponent<BackgroundChoice>();
        choice.GC = gc;
        choice.Black = black;
        choice.DarkGrey = darkGrey;
        ui.Text("CodeTitle", s, new UiRect(0f, 330f, W, 40f), "Access code", 30f, grey);
        UiInputField code = ui.Input("CodeField", s, UiRect.Centered(W * 0.5f - 60f, 410f, 300f, 60f), "enter code");
        UiButton codeButton = Add(ui.Button("CodeButton", s, UiRect.Centered(W * 0.5f + 150f, 410f, 100f, 60f), "OK", null, UiFactory.ButtonColor, 28f));
        UiText codeLabel = ui.Text("Secret_text", s, new UiRect(0f, 450f, W, 40f), string.Empty, 28f, Color.Green);
        UiButton mute = Add(ui.Button("Mute", s, UiRect.Centered(W * 0.5f, 560f, 240f, 64f), "Sound: on", null, UiFactory.SecondaryColor, 28f));
        SoundToggle toggle = mute.GameObject.AddComponent<SoundToggle>();
        toggle.Button = mute;
        mute.OnClick = toggle.Toggle;
        Add(ui.Button("SettingsBack", s, UiRect.Centered(W * 0.5f, 860f, 240f, 64f), "Back", gc.SetMenu, UiFactory.SecondaryColor, 28f));

        // Store, tasks and what's new.
        PanelGroup store = SimpleScreen(ui, "STORE_CG", "Store", "New skins open as your level rises.", gc, Add);
        PanelGroup tasks = SimpleScreen(ui, "TASKS_CG", "Tasks", "Three one-off rewards in levels.", gc, Add);
        PanelGroup update = SimpleScreen(ui, "UPDATE_CG", "What's new", "Three modes, 74 skins, tasks and a secret.", gc, Add);

        return new Screens
        {
            MenuPanel = menu,
            GamePanel = game,
            GameOverPanel = gameOver,
            SettingPanel = setting,
            StorePanel = store,
            TasksPanel = tasks,
            UpdatePanel = update,
            Video = video,
            ScoreText = score,
            MenuScoreText = menuScore,
            BestScoreText = best,
            ExperienceSlider = xp,
            LevelText = level,
            LevelText2 = runLevel,
            PlayButton = play,
            EasyButton = easy,
            NormalButton = normal,
            HardButton = hard,
            BonusButton = bonus,
            PauseButton = pause.GameObject,
            ResumeButton = resume.GameObject,
            CodeField = code,
            CodeButton = codeButton.GameObject,
            CodeLabel = codeLabel,
            Menu = mainMenu,
            MenuScreen = menuScreen,
            Buttons = buttons,
        };
    }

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

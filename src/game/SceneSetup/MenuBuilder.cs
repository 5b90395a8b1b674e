using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>
/// Lays out the menu: the title, the run's score and the player's standing at the top, the
/// play button and its mode chooser (its own builder's) in the middle, and the other buttons on a solid dock at
/// the bottom that the field never shows through. The game-over moment sits over the top.
/// The controller gets the panel, the video button's object and the score, level and
/// experience displays.
/// </summary>
internal static class MenuBuilder
{
    private const float W = UiCanvas.ReferenceWidth;
    private const float Mid = W * 0.5f;

    /// <summary>The two stat columns' centres, left and right of the middle.</summary>
    private const float BestColumn = Mid - 110f;
    private const float LevelColumn = Mid + 110f;
    private const float ColumnWidth = 200f;

    private const float CaptionY = 300f;
    private const float NumberY = 324f;
    private const float BarY = 390f;
    private const float PlayY = 500f;
    private const float DockTop = 640f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Grey = new(0.75f, 0.78f, 0.85f);
    private static readonly Color DockColor = new(0.08f, 0.09f, 0.13f);
    private static readonly Color ExitColor = new(0.6f, 0.2f, 0.22f);
    private static readonly Color DarkLabel = new(0.1f, 0.08f, 0.02f);
    private static readonly Color DailyColor = new(0.55f, 0.3f, 0.85f);

    public static MenuScreen Build(Scene scene, UiFactory ui, GameController gc, SnakeMovement snake, Func<UiButton, UiButton> add)
    {
        PanelGroup menu = ui.Panel("MENU_CG", Dim);
        SceneObject m = menu.GameObject;
        ui.Text("Title", m, new UiRect(0f, 40f, W, 80f), "BEADRUSH", 64f, UiFactory.AccentColor);

        // The moment's root and its glow come first so the glow lies under the level number.
        SceneObject momentRoot = scene.CreateObject("GameOverMoment", m);
        PanelGroup momentGroup = momentRoot.AddComponent<PanelGroup>();
        momentGroup.BlocksInput = false;
        momentGroup.Interactable = false;
        UiImage glow = ui.Box("LevelUpGlow", momentRoot, UiRect.Centered(LevelColumn, 330f, 156f, 76f), UiFactory.AccentColor with { A = 0.35f }, 22f);
        glow.RaycastTarget = false;

        UiText menuScore = ui.Text("MenuScoreText", m, new UiRect(0f, 152f, W, 100f), "0", 88f);
        ui.Text("BestLabel", m, Column(BestColumn, CaptionY, 26f), "BEST", 22f, Grey);
        UiText best = ui.Text("BestScoreText", m, Column(BestColumn, NumberY, 44f), "0", 36f);
        ui.Text("LevelLabel", m, Column(LevelColumn, CaptionY, 26f), "LEVEL", 22f, Grey);
        UiText level = ui.Text("lvlt", m, Column(LevelColumn, NumberY, 44f), "0", 36f);
        UiSlider xp = ui.Slider("xpshow", m, UiRect.Centered(Mid, BarY, 320f, 16f), 0f, GameController.ExperiencePerLevel);

        // What the moment adds: a caption over the score, badges over the two captions, the filling bar and the gain.
        ui.Text("GameOverCaption", momentRoot, new UiRect(0f, 124f, W, 30f), "GAME OVER", 24f, Grey);
        SceneObject newBest = Badge(ui, "NewBest", momentRoot, BestColumn, "NEW BEST!");
        SceneObject levelUp = Badge(ui, "LevelUp", momentRoot, LevelColumn, "LEVEL UP!");
        UiSlider momentBar = ui.Slider("GainedBar", momentRoot, xp.Rect, 0f, GameController.ExperiencePerLevel);
        momentBar.BackgroundColor = xp.BackgroundColor;
        UiText gained = ui.Text("GainedText", momentRoot, new UiRect(0f, BarY + 14f, W, 30f), string.Empty, 22f, UiFactory.AccentColor);

        GameOverMoment moment = m.AddComponent<GameOverMoment>();
        moment.Controller = gc;
        moment.Group = momentGroup;
        moment.Gained = gained;
        moment.Bar = momentBar;
        moment.NewBest = newBest;
        moment.LevelUp = levelUp;
        moment.Glow = glow;
        moment.Level = level;
        moment.Score = menuScore;
        moment.Best = best;

        UiButton play = add(ui.Button("Play", m, UiRect.Centered(Mid, PlayY, 300f, 92f), "PLAY", null, UiFactory.AccentColor, 44f));
        play.LabelColor = DarkLabel;
        play.PrefersFocus = true;

        // What a host that plays online shows: a line under the title, the run's standing under
        // PLAY and the Daily button; made here so the chooser and the questions lie over them.
        UiText titleLine = ui.Text("TitleLine", m, new UiRect(0f, 122f, W, 24f), string.Empty, 17f, Grey);
        UiText rankLine = ui.Text("RankLine", m, new UiRect(0f, 549f, W, 30f), string.Empty, 19f, Grey);
        UiButton daily = add(ui.Button("Daily", m, UiRect.Centered(Mid, 600f, 400f, 42f), "Daily", null, DailyColor, 19f));
        daily.GameObject.SetActive(false);

        // The dock: solid, so neither the field nor the snake shows between its buttons.
        // It keeps to the bottom of the screen whatever its shape, with its buttons.
        ui.Box("Dock", m, new UiRect(-W, DockTop, 3f * W, (2f * UiCanvas.ReferenceHeight) - DockTop), DockColor, 28f).Anchor = UiAnchor.Bottom;
        SceneObject video = scene.CreateObject("Video", m);
        UiButton bonus = add(ui.Button("Bonus", video, UiRect.Centered(Mid, DockTop + 46f, 280f, 52f), BonusButtonLabel.ReadyText, snake.Bonus, new Color(0.2f, 0.7f, 0.35f), 28f));
        BonusButtonLabel bonusLabel = video.AddComponent<BonusButtonLabel>();
        bonusLabel.Button = bonus;
        bonusLabel.Snake = snake;
        bonus.Anchor = UiAnchor.Bottom;

        float[] columns = [Mid - 170f, Mid, Mid + 170f];
        float[] rows = [DockTop + 114f, DockTop + 176f, DockTop + 238f];
        add(ui.Button("Store", m, Cell(columns[0], rows[0]), "Store", gc.Store, UiFactory.SecondaryColor, 24f)).Anchor = UiAnchor.Bottom;
        add(ui.Button("Tasks", m, Cell(columns[1], rows[0]), "Tasks", gc.TASKS, UiFactory.SecondaryColor, 24f)).Anchor = UiAnchor.Bottom;
        add(ui.Button("Settings", m, Cell(columns[2], rows[0]), "Settings", gc.Setting, UiFactory.SecondaryColor, 24f)).Anchor = UiAnchor.Bottom;
        add(ui.Button("Achievements", m, Cell(columns[0], rows[1]), "Awards", gc.ShowAchievements, UiFactory.SecondaryColor, 24f)).Anchor = UiAnchor.Bottom;
        add(ui.Button("Leaderboards", m, Cell(columns[1], rows[1]), "Leaders", gc.ShowLeaderboard, UiFactory.SecondaryColor, 24f)).Anchor = UiAnchor.Bottom;
        add(ui.Button("WhatsNew", m, Cell(columns[2], rows[1]), "What's new", gc.UPDATE, UiFactory.SecondaryColor, 22f)).Anchor = UiAnchor.Bottom;
        add(ui.Button("MoreGames", m, Cell(columns[0], rows[2]), "More games", gc.SetLink, UiFactory.SecondaryColor, 22f)).Anchor = UiAnchor.Bottom;
        add(ui.Button("FollowUs", m, Cell(columns[1], rows[2]), "Follow us", gc.InstagramLink, UiFactory.SecondaryColor, 22f)).Anchor = UiAnchor.Bottom;
        add(ui.Button("Exit", m, Cell(columns[2], rows[2]), "Exit", gc.SetExit, ExitColor, 24f)).Anchor = UiAnchor.Bottom;

        ModeChoice modes = ModeChoiceBuilder.Build(scene, ui, m, gc, play, add);

        // Asked by Exit and by Escape on the menu; over everything the menu shows.
        Question quit = QuestionBuilder.Build(scene, ui, m, "Quit", "Quit Beadrush?", "Your progress is saved.", "Quit", "Stay", ExitColor, add);
        quit.OnYes = gc.Quit;
        gc.Quitting = quit;

        gc.MENU_CG = menu;
        gc.Video = video;
        gc.MenuScoreText = menuScore;
        gc.BestScoreText = best;
        gc.lvlt = level;
        gc.xpshow = xp;
        return new MenuScreen
        {
            PlayButton = play,
            EasyButton = modes.Easy,
            NormalButton = modes.Normal,
            HardButton = modes.Hard,
            BonusButton = bonus,
            MainMenu = modes.Menu,
            ModeChoice = modes.Card,
            Moment = moment,
            Quit = quit,
            DailyButton = daily,
            RankLine = rankLine,
            TitleLine = titleLine,
        };
    }

    private static UiRect Column(float centre, float top, float height) => new(centre - (ColumnWidth * 0.5f), top, ColumnWidth, height);

    private static UiRect Cell(float x, float y) => UiRect.Centered(x, y, 158f, 52f);

    /// <summary>A small pill that covers a stat's caption while it shows.</summary>
    private static SceneObject Badge(UiFactory ui, string name, SceneObject parent, float centre, string label)
    {
        UiImage pill = ui.Box(name, parent, UiRect.Centered(centre, CaptionY + 13f, 150f, 32f), UiFactory.AccentColor, 16f);
        pill.RaycastTarget = false;
        ui.Text(name + "Text", pill.GameObject, new UiRect(0f, 0f, 150f, 32f), label, 20f, DarkLabel);
        return pill.GameObject;
    }
}

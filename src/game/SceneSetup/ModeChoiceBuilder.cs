using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;

namespace Beadrush.Game.SceneSetup;

/// <summary>The mode chooser as built: its card, its three mode buttons and the menu component that opens and closes it.</summary>
internal sealed record ModeChoice(CardScreen Card, UiButton Easy, UiButton Normal, UiButton Hard, MainMenu Menu);

/// <summary>
/// The mode chooser over the menu, shown over the play button by Choice and hidden by
/// ChoiceOFF. It is modal: a dim over the whole menu takes every press the card does not.
/// Each mode button closes it as well as starting its run, so the menu after a run shows PLAY.
/// </summary>
internal static class ModeChoiceBuilder
{
    public const string EasyLine = "Easy: a slower climb";
    public const string NormalLine = "Normal: the standard climb";
    public const string HardLine = "Hard: hidden numbers, double experience";

    private const float W = UiCanvas.ReferenceWidth;
    private const float Mid = W * 0.5f;
    private const float ChooserY = 600f;

    private static readonly Color Grey = new(0.75f, 0.78f, 0.85f);
    private static readonly Color ChooserDim = new(0f, 0f, 0f, 0.7f);

    public static ModeChoice Build(Scene scene, UiFactory ui, SceneObject m, GameController gc, UiButton play, Func<UiButton, UiButton> add)
    {
        MainMenu mainMenu = m.AddComponent<MainMenu>();
        SceneObject modes = scene.CreateObject("GAME1", m);
        UiImage shade = modes.AddComponent<UiImage>();
        shade.Rect = new UiRect(0f, 0f, W, UiCanvas.ReferenceHeight);
        shade.Anchor = UiAnchor.Fill;
        shade.Color = Color.Clear;
        ui.Box("ModeDimBeyond", modes, new UiRect(-W, -UiCanvas.ReferenceHeight, 3f * W, 3f * UiCanvas.ReferenceHeight), ChooserDim, 0f).Anchor = UiAnchor.Fill;
        UiImage card = ui.Box("ModeCard", modes, UiRect.Centered(Mid, ChooserY, 420f, 360f), new Color(0.1f, 0.12f, 0.18f, 1f), 24f);
        SceneObject c = card.GameObject;
        float cardTop = card.Rect.Y;
        ui.Text("ModeTitle", c, new UiRect(0f, 14f, 420f, 40f), "Choose a mode", 30f);
        UiButton easy = add(ui.Button("Easy", c, UiRect.Centered(210f, 96f, 280f, 60f), "Easy", gc.SetGameEasy, new Color(0.2f, 0.7f, 0.35f), 30f));
        ui.Text("EasyLine", c, UiRect.Centered(210f, 142f, 400f, 26f), EasyLine, 19f, Grey);
        ui.Text("NormalLine", c, UiRect.Centered(210f, 240f, 400f, 26f), NormalLine, 19f, Grey);
        ui.Text("HardLine", c, UiRect.Centered(210f, 338f, 400f, 26f), HardLine, 19f, Grey);
        UiButton close = add(ui.Button("CloseModes", c, new UiRect(420f - 56f, 10f, 46f, 46f), "X", mainMenu.ChoiceOFF, UiFactory.SecondaryColor, 24f));
        close.GoesBack = true;
        SceneObject normalObject = scene.CreateObject("GAME2", m);
        UiButton normal = add(ui.Button("Normal", normalObject, UiRect.Centered(Mid, cardTop + 194f, 280f, 60f), "Normal", gc.SetGame, UiFactory.ButtonColor, 30f));
        normal.PrefersFocus = true;
        SceneObject hardObject = scene.CreateObject("GAME3", m);
        UiButton hard = add(ui.Button("Hard", hardObject, UiRect.Centered(Mid, cardTop + 292f, 280f, 60f), "Hard", gc.SetGameHard, new Color(0.85f, 0.25f, 0.25f), 30f));
        easy.OnClick += mainMenu.ChoiceOFF;
        normal.OnClick += mainMenu.ChoiceOFF;
        hard.OnClick += mainMenu.ChoiceOFF;
        mainMenu.GAME1 = modes;
        mainMenu.GAME2 = normalObject;
        mainMenu.GAME3 = hardObject;
        play.OnClick = mainMenu.Choice;
        mainMenu.ChoiceOFF();
        return new ModeChoice(new CardScreen { Root = modes, Card = c, Back = close }, easy, normal, hard, mainMenu);
    }
}

using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Online;

/// <summary>
/// Asks for the name shown beside the player's ranked runs, before the first one: a card over
/// the menu with the name field, holding "Player" until the player types another, and OK.
/// Nothing of the player's account is offered: the name is what the player typed or confirmed.
/// A name the server would refuse is refused in the field, with the reason under it.
/// </summary>
internal sealed class NamePrompt
{
    public const string Title = "Your name on the boards";
    public const string Line = "Shown beside your ranked runs";
    public const string DefaultName = "Player";

    private static readonly Color Shade = new(0f, 0f, 0f, 0.75f);
    private static readonly Color Card = new(0.1f, 0.12f, 0.18f, 1f);
    private static readonly Color Grey = new(0.75f, 0.78f, 0.85f);
    private static readonly Color Refused = new(1f, 0.45f, 0.4f);
    private static readonly Color ButtonColor = new(0.2f, 0.45f, 0.95f);

    private readonly SceneObject _root;
    private readonly NameField _field;
    private readonly UiText _problem;
    private readonly Action<string> _chosen;

    private NamePrompt(Scene scene, Action<string> chosen)
    {
        _chosen = chosen;
        const float W = UiCanvas.ReferenceWidth;
        _root = scene.CreateObject("NamePrompt");
        UiImage shade = _root.AddComponent<UiImage>();
        shade.Rect = new UiRect(0f, 0f, W, UiCanvas.ReferenceHeight);
        shade.Anchor = UiAnchor.Fill;
        shade.Color = Shade;
        shade.RaycastTarget = true;
        UiImage card = scene.CreateObject("NameCard", _root).AddComponent<UiImage>();
        card.Rect = UiRect.Centered(W * 0.5f, 470f, 440f, 300f);
        card.Color = Card;
        card.CornerRadius = 24f;
        Text(scene, "NameTitle", new UiRect(0f, 340f, W, 40f), Title, 30f, Color.White);
        Text(scene, "NameLine", new UiRect(0f, 384f, W, 26f), Line, 19f, Grey);
        _field = NameField.InScene(scene, _root, UiRect.Centered(W * 0.5f, 452f, 340f, 60f), DefaultName, Submit);
        _problem = Text(scene, "NameProblem", new UiRect(0f, 488f, W, 26f), string.Empty, 18f, Refused);
        UiButton ok = scene.CreateObject("NameOk", _root).AddComponent<UiButton>();
        ok.Rect = UiRect.Centered(W * 0.5f, 560f, 200f, 60f);
        ok.Label = "OK";
        ok.Color = ButtonColor;
        ok.FontSize = 28f;
        ok.OnClick = Submit;
        _root.SetActive(false);
    }

    public bool IsOpen => _root.ActiveSelf;

    /// <summary>Adds the prompt, closed, to <paramref name="game"/>'s scene; <paramref name="chosen"/> gets the name once OK takes it.</summary>
    public static NamePrompt AddTo(BeadrushGame game, Action<string> chosen) => new(game.Scene, chosen);

    public void Open()
    {
        _root.SetActive(true);
        _problem.Text = string.Empty;
        _root.Scene.Ui.Focus(_field.Field);
    }

    private void Submit()
    {
        if (!IsOpen)
        {
            return;
        }

        if (!_field.Check())
        {
            _problem.Text = _field.Line;
            return;
        }

        _root.Scene.Ui.Focus(null);
        _root.SetActive(false);
        _chosen(_field.Name);
    }

    private UiText Text(Scene scene, string name, UiRect rect, string text, float size, Color color)
    {
        UiText t = scene.CreateObject(name, _root).AddComponent<UiText>();
        t.Rect = rect;
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        return t;
    }
}

using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>Lays out a <see cref="Question"/>: a dim over the whole canvas and a card with the question, a line under it and the two answers.</summary>
internal static class QuestionBuilder
{
    private const float W = UiCanvas.ReferenceWidth;
    private const float CardWidth = 440f;
    private const float CardHeight = 250f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.72f);
    private static readonly Color CardColor = new(0.1f, 0.12f, 0.18f, 1f);
    private static readonly Color Grey = new(0.75f, 0.78f, 0.85f);

    /// <summary>Builds a closed question under <paramref name="parent"/>; its buttons are named <c>name + "Yes"</c> and <c>name + "No"</c>.</summary>
    public static Question Build(Scene scene, UiFactory ui, SceneObject parent, string name, string title, string line, string yes, string no, Color yesColor, Func<UiButton, UiButton> add)
    {
        SceneObject root = scene.CreateObject(name, parent);
        UiImage shade = root.AddComponent<UiImage>();
        shade.Rect = new UiRect(0f, 0f, W, UiCanvas.ReferenceHeight);
        shade.Color = Dim;
        ui.Box(name + "DimBeyond", root, new UiRect(-W, -UiCanvas.ReferenceHeight, 3f * W, 3f * UiCanvas.ReferenceHeight), Dim, 0f);
        UiImage card = ui.Box(name + "Card", root, UiRect.Centered(W * 0.5f, UiCanvas.ReferenceHeight * 0.45f, CardWidth, CardHeight), CardColor, 24f);
        SceneObject c = card.GameObject;
        ui.Text(name + "Title", c, new UiRect(0f, 26f, CardWidth, 44f), title, 34f);
        ui.Text(name + "Line", c, new UiRect(10f, 80f, CardWidth - 20f, 56f), line, 19f, Grey);
        Question question = root.AddComponent<Question>();
        UiButton yesButton = add(ui.Button(name + "Yes", c, UiRect.Centered(CardWidth * 0.5f - 105f, 190f, 180f, 60f), yes, question.Yes, yesColor, 28f));
        yesButton.PrefersFocus = true;
        add(ui.Button(name + "No", c, UiRect.Centered(CardWidth * 0.5f + 105f, 190f, 180f, 60f), no, question.No, UiFactory.SecondaryColor, 28f));
        question.Root = root;
        question.Close();
        return question;
    }
}

using Beadrush.Engine.Core;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.SceneSetup;

/// <summary>
/// The settings screen's language button, in its top corner: it names the language the texts are
/// drawn in (its label is the English word, which each language's table gives in that language)
/// and moves on to the next language when pressed. Only a host with a language has it.
/// </summary>
internal static class LanguageRow
{
    public const string Name = "Language";

    /// <summary>The button's label: "English", drawn in each language as that language's own name.</summary>
    public const string Label = "English";

    public static UiButton? Build(UiFactory ui, SceneObject settings, ILanguageSetting? language, Func<UiButton, UiButton> add)
    {
        if (language is null)
        {
            return null;
        }

        UiButton button = add(ui.Button(Name, settings, new UiRect(UiCanvas.ReferenceWidth - 182f, 10f, 170f, 44f), Label, () => language.NextLanguage(), UiFactory.SecondaryColor, 20f));
        return button;
    }
}

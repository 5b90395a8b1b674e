using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Play.Names;

namespace Beadrush.Desktop.Online;

/// <summary>
/// The field the player types their shown name into, wherever the game asks for it: a plain
/// input field (the code field's typing: a press focuses it, Backspace takes the last
/// character, Enter submits), shown in the clear, holding at most <see cref="MaxLength"/>
/// characters. <see cref="Problem"/> is the rule the server holds a name to, so a name it
/// would refuse is refused in the field before anything is sent.
/// </summary>
public static class NameField
{
    /// <summary>The longest shown name, as the server counts it.</summary>
    public const int MaxLength = 20;

    public const string Placeholder = "your name";

    /// <summary>Adds the field under <paramref name="parent"/>, holding <paramref name="text"/>; Enter runs <paramref name="submit"/>.</summary>
    public static UiInputField Build(Scene scene, SceneObject parent, UiRect rect, string text, Action? submit)
    {
        ArgumentNullException.ThrowIfNull(scene);
        UiInputField field = scene.CreateObject("NameField", parent).AddComponent<UiInputField>();
        field.Rect = rect;
        field.Placeholder = Placeholder;
        field.Color = Color.White;
        field.CharacterLimit = MaxLength;
        field.Text = text.Length > MaxLength ? text[..MaxLength] : text;
        field.OnSubmit = submit;
        return field;
    }

    /// <summary>Why <paramref name="name"/> cannot be a shown name, or null when it can (spaces at its ends are dropped first).</summary>
    public static string? Problem(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string trimmed = name.Trim();
        if (trimmed.Length == 0)
        {
            return "a name needs a character other than spaces";
        }

        if (trimmed.Length > MaxLength)
        {
            return $"a name is at most {MaxLength} characters";
        }

        foreach (char c in trimmed)
        {
            if (!FontCharacters.Draws(c))
            {
                return "the game cannot show that character in a name";
            }
        }

        return null;
    }
}

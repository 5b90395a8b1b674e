using Beadrush.Engine.Core;

namespace Beadrush.Engine.Ui;

/// <summary>A text on the user interface.</summary>
public sealed class UiText : UiGraphic
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Letter height in canvas pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Shows a whole number in plain decimal; the text is rebuilt only when the number changes.</summary>
    public void SetNumber(int value) => Text = _number.Format(value, Text);

    private NumberText _number;
}

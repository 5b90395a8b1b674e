namespace Beadrush.Engine.Ui;

/// <summary>A text on the user interface.</summary>
public sealed class UiText : UiGraphic
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Letter height in canvas pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}

using Beadrush.Engine.Core;


namespace Beadrush.Engine.Rendering;

/// <summary>A world-space text label, centred on its object; disabling it hides the text.</summary>
public sealed class TextLabel : Component, IReusableComponent
{
    public string Text { get; set; } = string.Empty;
    public Color Color { get; set; } = Color.White;

    /// <summary>A thin outline around the letters, so the text reads over any colour; clear for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Height of the letters in world units.</summary>
    public float CharacterSize { get; set; } = 0.4f;

    public int SortingOrder { get; set; } = 10;

    /// <summary>Shows a whole number in plain decimal; the text is rebuilt only when the number changes.</summary>
    public void SetNumber(int value) => Text = _number.Format(value, Text);

    private Core.NumberText _number;

    void IReusableComponent.ResetTo(Component template)
    {
        var t = (TextLabel)template;
        Text = t.Text;
        Color = t.Color;
        OutlineColor = t.OutlineColor;
        CharacterSize = t.CharacterSize;
        SortingOrder = t.SortingOrder;
        _number = t._number;
    }
}

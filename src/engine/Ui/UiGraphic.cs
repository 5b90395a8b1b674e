using Beadrush.Engine.Core;

namespace Beadrush.Engine.Ui;

/// <summary>A user-interface element drawn with a tint colour.</summary>
public abstract class UiGraphic : UiElement
{
    public Color Color { get; set; } = Color.White;
}

using Beadrush.Engine.Rendering;

namespace Beadrush.Engine.Ui;

/// <summary>Shows, inside its rectangle, whatever sprite and tint a world sprite renderer has right now.</summary>
public sealed class UiSpritePreview : UiElement
{
    /// <summary>The renderer whose look is shown; it may sit on a template.</summary>
    public SpriteRenderer? Source { get; set; }
}

using Beadrush.Engine.Core;

namespace Beadrush.Engine.Rendering;

/// <summary>Draws a sprite at its object's placement, multiplied by a tint colour.</summary>
public sealed class SpriteRenderer : Component, IReusableComponent
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawing order: higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    void IReusableComponent.ResetTo(Component template)
    {
        var t = (SpriteRenderer)template;
        Sprite = t.Sprite;
        Color = t.Color;
        SortingOrder = t.SortingOrder;
    }
}

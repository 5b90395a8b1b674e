using Beadrush.Engine.Rendering;

namespace Beadrush.Engine.Ui;

/// <summary>A picture (or a plain tinted rectangle without one), filled from the left up to <see cref="FillAmount"/>.</summary>
public sealed class UiImage : UiGraphic
{
    private float _fill = 1f;

    public UiImage()
    {
        RaycastTarget = true;
    }

    public Sprite? Sprite { get; set; }

    /// <summary>How much of the image is drawn, from 0 to 1, filled from the left.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in canvas pixels for a plain rectangle.</summary>
    public float CornerRadius { get; set; }
}

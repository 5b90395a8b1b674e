using Beadrush.Engine.Core;

namespace Beadrush.Engine.Ui;

/// <summary>
/// A viewport onto content taller than itself. Its child elements are laid out in content
/// coordinates and moved up by <see cref="ScrollOffset"/>; they are drawn and hit only inside
/// the viewport. The canvas scrolls it with the mouse wheel, with a drag that starts on its
/// content (a drag never clicks the button it started on) and with the scroll bar at its right
/// edge.
/// </summary>
public sealed class UiScrollView : UiGraphic
{
    private float _offset;

    public UiScrollView()
    {
        RaycastTarget = true;
    }

    /// <summary>Height of the content in canvas pixels.</summary>
    public float ContentHeight { get; set; }

    /// <summary>Width of the scroll bar strip at the right edge, kept free of content.</summary>
    public float ScrollBarWidth { get; set; } = 16f;

    /// <summary>Canvas pixels scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;

    public Color BarColor { get; set; } = new(1f, 1f, 1f, 0.08f);
    public Color ThumbColor { get; set; } = new(1f, 1f, 1f, 0.45f);

    /// <summary>The furthest the content can be scrolled.</summary>
    public float MaxOffset => MathF.Max(0f, ContentHeight - Rect.Height);

    /// <summary>How far the content is scrolled up, from 0 to <see cref="MaxOffset"/>.</summary>
    public float ScrollOffset
    {
        get => _offset;
        set => _offset = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxOffset) : 0f;
    }

    /// <summary>The part of the viewport the content is shown in, on the canvas (the bar excluded).</summary>
    public UiRect ViewportRect
    {
        get
        {
            UiRect r = CanvasRect;
            return r with { Width = MathF.Max(0f, r.Width - ScrollBarWidth) };
        }
    }

    /// <summary>The scroll bar strip on the canvas.</summary>
    public UiRect BarRect
    {
        get
        {
            UiRect r = CanvasRect;
            return new UiRect(r.Right - ScrollBarWidth, r.Y, ScrollBarWidth, r.Height);
        }
    }

    /// <summary>The bar's thumb on the canvas: its length shows the share in view, its place the offset.</summary>
    public UiRect ThumbRect
    {
        get
        {
            UiRect bar = BarRect;
            float length = ThumbLength(bar.Height);
            float max = MaxOffset;
            float top = max > 0f ? bar.Y + ((bar.Height - length) * (_offset / max)) : bar.Y;
            return bar with { Y = top, Height = length };
        }
    }

    /// <summary>Scrolls so that the content band from <paramref name="top"/> down <paramref name="height"/> pixels sits in the middle of the view.</summary>
    public void CenterOn(float top, float height) => ScrollOffset = top + (height * 0.5f) - (Rect.Height * 0.5f);

    /// <summary>Scrolls as if the middle of the thumb were dragged to canvas height <paramref name="canvasY"/>.</summary>
    public void ScrollToBarPoint(float canvasY)
    {
        UiRect bar = BarRect;
        float length = ThumbLength(bar.Height);
        float travel = bar.Height - length;
        if (travel <= 0f)
        {
            return;
        }

        float share = (canvasY - bar.Y - (length * 0.5f)) / travel;
        ScrollOffset = share * MaxOffset;
    }

    private float ThumbLength(float barHeight)
    {
        if (ContentHeight <= Rect.Height || ContentHeight <= 0f)
        {
            return barHeight;
        }

        return MathF.Min(barHeight, MathF.Max(ScrollBarWidth * 2f, barHeight * Rect.Height / ContentHeight));
    }
}

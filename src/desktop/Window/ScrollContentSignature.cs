using System.Runtime.CompilerServices;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Window;

/// <summary>
/// What a scroll view's content looks like, as one number: everything its drawing reads of
/// each element it encloses (the run of elements right after it in drawing order). Equal
/// numbers on two frames mean the same picture.
/// </summary>
internal static class ScrollContentSignature
{
    /// <summary>
    /// The signature of the content starting at element <paramref name="first"/> and the index
    /// of its <paramref name="last"/> element; false when there is none or it cannot be kept
    /// as a picture (an input field's caret blinks; a nested scroll view clips on its own).
    /// </summary>
    public static bool TryMake(UiScrollView view, IReadOnlyList<UiElement> elements, int first, out int last, out HashCode signature)
    {
        last = first - 1;
        signature = default;
        for (int j = first; j < elements.Count && elements[j].EnclosingScrollView == view; j++)
        {
            if (elements[j] is UiInputField or UiScrollView)
            {
                return false;
            }

            AddDrawnState(ref signature, elements[j]);
            last = j;
        }

        return last >= first;
    }

    /// <summary>The signature as a number, for tests.</summary>
    public static int? Of(UiScrollView view, IReadOnlyList<UiElement> elements, int first) =>
        TryMake(view, elements, first, out _, out HashCode h) ? h.ToHashCode() : null;

    // Everything of an element that its drawing reads.
    private static void AddDrawnState(ref HashCode h, UiElement e)
    {
        h.Add(RuntimeHelpers.GetHashCode(e));
        bool shown = !e.GameObject.IsDestroyed && e.IsShown;
        h.Add(shown);
        if (!shown)
        {
            return;
        }

        h.Add(e.CanvasRect);
        h.Add(e.EffectiveAlpha);
        switch (e)
        {
            case UiButton b:
                h.Add(b.Color);
                h.Add(b.Sprite);
                h.Add(b.Label);
                h.Add(b.LabelColor);
                h.Add(b.FontSize);
                h.Add(b.CornerRadius);
                h.Add(b.IsPressed);
                h.Add(b.IsHovered);
                h.Add(b.IsSelected);
                h.Add(b.IsUsable);
                break;
            case UiImage image:
                h.Add(image.Color);
                h.Add(image.Sprite);
                h.Add(image.FillAmount);
                h.Add(image.CornerRadius);
                break;
            case UiText text:
                h.Add(text.Text);
                h.Add(text.FontSize);
                h.Add(text.Alignment);
                h.Add(text.Color);
                break;
            case UiSpritePreview preview:
                h.Add(preview.Source);
                h.Add(preview.Source?.Sprite);
                h.Add(preview.Source?.Color ?? default);
                break;
            case UiSlider slider:
                h.Add(slider.NormalizedValue);
                h.Add(slider.FillColor);
                h.Add(slider.BackgroundColor);
                break;
        }
    }
}

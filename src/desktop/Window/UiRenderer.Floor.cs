using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Raylib_cs;

namespace Beadrush.Desktop.Window;

// An opaque panel across the bottom of the screen (the menu's dock) hides what lies under it
// as a cover hides the whole screen: plain fills drawn before it (a screen's dim) stop at its
// top edge. The panel's solid middle starts at exactly that edge, so every pixel comes out as
// before, and the software renderer fills a third of a screen less.
internal sealed partial class UiRenderer
{
    // The panel's index and its top edge in window pixels for this frame; -1 when there is none.
    private int _floor = -1;
    private float _floorTop;

    /// <summary>
    /// The last shown element, from <paramref name="first"/> on, that paints the bottom of the
    /// screen edge to edge in one opaque colour (its rounded corners beyond the screen's sides
    /// and bottom), or -1; <paramref name="top"/> is its top edge in window pixels.
    /// </summary>
    internal static int FindFloor(Scene scene, Vector2 screenOrigin, int first, out float top)
    {
        UiCanvas ui = scene.Ui;
        float scale = ui.Scale;
        Vector2 origin = ui.Origin + screenOrigin;
        float right = screenOrigin.X + scene.Screen.Width;
        float bottom = screenOrigin.Y + scene.Screen.Height;
        IReadOnlyList<UiElement> elements = ui.Elements;
        for (int i = elements.Count - 1; i > first; i--)
        {
            if (elements[i] is UiImage { Sprite: null } image && image.FillAmount >= 1f &&
                !image.GameObject.IsDestroyed && image.IsShown && image.EnclosingScrollView is null &&
                Painter.ToRl(image.Color, image.EffectiveAlpha).A == 255)
            {
                UiRect r = image.CanvasRect;
                float radius = MathF.Max(0f, image.CornerRadius * scale);
                float left = origin.X + (r.X * scale);
                float width = r.Width * scale;
                float y = origin.Y + (r.Y * scale);
                float height = r.Height * scale;
                radius = MathF.Min(radius, MathF.Min(width, height) * 0.5f);
                if (left + radius <= screenOrigin.X && left + width - radius >= right && y + height - radius >= bottom && y < bottom)
                {
                    top = y;
                    return i;
                }
            }
        }

        top = 0f;
        return -1;
    }

    /// <summary>Notes this frame's floor, when hidden parts are left out.</summary>
    private void FindFloor(Scene scene, Vector2 screenOrigin, int first)
    {
        _floor = HideCovered && Pop is not { IsRunning: true } ? FindFloor(scene, screenOrigin, first, out _floorTop) : -1;
    }

    /// <summary>True when element <paramref name="index"/> is a plain fill under the floor, drawn here only down to its top.</summary>
    private bool DrawAboveFloor(int index, UiElement e, UiRect r, Vector2 origin, float scale, float alpha)
    {
        if (index >= _floor || e is not UiImage { Sprite: null, CornerRadius: 0f } image || e.EnclosingScrollView is not null)
        {
            return false;
        }

        if (image.FillAmount <= 0f)
        {
            return true;
        }

        var rect = new Rectangle(origin.X + (r.X * scale), origin.Y + (r.Y * scale), r.Width * scale * image.FillAmount, r.Height * scale);
        float cut = MathF.Min(rect.Y + rect.Height, _floorTop);
        if (cut > rect.Y)
        {
            _painter.RoundedRect(rect with { Height = cut - rect.Y }, 0f, Painter.ToRl(image.Color, alpha));
        }

        return true;
    }
}

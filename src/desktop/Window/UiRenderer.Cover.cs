using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Window;

internal sealed partial class UiRenderer
{
    private const float CoverSlack = 0.5f;

    /// <summary>
    /// The last shown element that paints the whole of <paramref name="area"/> in one opaque
    /// colour (an opaque screen's backdrop), or -1: nothing drawn before it can show there.
    /// </summary>
    public static int FindCover(Scene scene, PortraitArea area)
    {
        UiCanvas ui = scene.Ui;
        float scale = ui.Scale;
        Vector2 origin = ui.Origin + new Vector2(area.X, area.Y);
        IReadOnlyList<UiElement> elements = ui.Elements;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            if (elements[i] is UiImage { Sprite: null, CornerRadius: 0f } image && image.FillAmount >= 1f &&
                !image.GameObject.IsDestroyed && image.IsShown && image.EnclosingScrollView is null &&
                Painter.ToRl(image.Color, image.EffectiveAlpha).A == 255)
            {
                UiRect r = image.CanvasRect;
                // Half a pixel of slack: a backdrop that fills the screen reaches its edges give or take rounding.
                if (origin.X + (r.X * scale) <= area.X + CoverSlack && origin.Y + (r.Y * scale) <= area.Y + CoverSlack &&
                    origin.X + (r.Right * scale) >= area.X + area.Width - CoverSlack && origin.Y + (r.Bottom * scale) >= area.Y + area.Height - CoverSlack)
                {
                    return i;
                }
            }
        }

        return -1;
    }
}

using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>
/// Draws the keyboard's and gamepad's focus: a white ring with a dark edge, breathing softly (still with motion reduced), just outside the
/// focused button or field, clipped to its scroll view; while a pad was used last, a badge
/// on the ring names the button that presses. Nothing while the mouse was used last.
/// </summary>
internal sealed class FocusRing
{
    /// <summary>Canvas pixels between the element and the ring, and the ring's width.</summary>
    private const float Gap = 5f;
    private const float Width = 3f;

    /// <summary>Canvas pixels of the dark edge either side of the ring, and the room left for a chosen button's own ring.</summary>
    private const float EdgeWidth = 1.5f;
    private const float ChosenRingRoom = 6f;

    /// <summary>The ring's opacity swings between these, this many times a second.</summary>
    private const float LowAlpha = 0.7f;
    private const float HighAlpha = 1f;
    private const double BreathsPerSecond = 1.2;

    private const int CornerSegments = 8;

    /// <summary>Corner radius of an overlay's buttons, in canvas pixels.</summary>
    private const float OverlayCorner = 14f;

    /// <summary>The pad's press badge: its size and letter size in canvas pixels, its colours.</summary>
    private const float BadgeSize = 30f;
    private const float BadgeLetter = 18f;
    private const string BadgeText = "A";
    private static readonly RlColor BadgeColor = new(46, 178, 90, 255);
    private static readonly RlColor BadgeEdge = new(255, 255, 255, 255);

    private readonly Painter _painter;

    public FocusRing(Painter painter)
    {
        _painter = painter;
    }

    /// <summary>True when the player asked for less motion: the ring stands still instead of breathing.</summary>
    public bool ReduceMotion { get; set; }

    public void Draw(Scene scene, Vector2 screenOrigin, double time)
    {
        UiCanvas ui = scene.Ui;
        if (ui.Navigation.Ring is not { } focused || focused.GameObject.IsDestroyed)
        {
            return;
        }

        float corner = focused is UiButton b ? b.CornerRadius : 10f;
        UiScrollView? scroll = focused.EnclosingScrollView;
        if (scroll is not null)
        {
            UiRect v = scroll.ViewportRect;
            float scale = ui.Scale;
            Vector2 origin = ui.Origin + screenOrigin;
            int left = (int)MathF.Floor(origin.X + (v.X * scale));
            int top = (int)MathF.Floor(origin.Y + (v.Y * scale));
            Raylib.BeginScissorMode(left, top, (int)MathF.Ceiling(v.Width * scale), (int)MathF.Ceiling(v.Height * scale));
        }

        // A chosen button wears its own gold ring: the focus ring stands outside it.
        float gap = focused is UiButton { IsSelected: true } ? Gap + ChosenRingRoom : Gap;
        DrawAround(ui, screenOrigin, focused.CanvasRect, corner, focused is UiButton, time, gap);
        if (scroll is not null)
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Rings the button the keys press on the topmost overlay (an advert's close, a services
    /// screen's back, a link card's two), drawn over the overlay; a square one is round.
    /// </summary>
    public void DrawOverlay(Scene scene, Vector2 screenOrigin, double time)
    {
        if (scene.Overlays.Covering?.FocusedButton is not { } r || scene.Ui.Navigation.LastInput == InputDevice.Mouse)
        {
            return;
        }

        float corner = r.Width == r.Height ? r.Width * 0.5f : OverlayCorner;
        DrawAround(scene.Ui, screenOrigin, r, corner, true, time, Gap);
    }

    private void DrawAround(UiCanvas ui, Vector2 screenOrigin, UiRect r, float cornerRadius, bool badge, double time, float gap)
    {
        float scale = ui.Scale;
        Vector2 origin = ui.Origin + screenOrigin;
        float grow = (gap + Width) * scale;
        var ring = new Rectangle(origin.X + (r.X * scale) - grow, origin.Y + (r.Y * scale) - grow, (r.Width * scale) + (2f * grow), (r.Height * scale) + (2f * grow));
        float corner = (cornerRadius * scale) + grow;
        float roundness = Math.Clamp(2f * corner / MathF.Min(ring.Width, ring.Height), 0f, 1f);
        float breath = ReduceMotion ? 1f : (float)(0.5 + (0.5 * Math.Sin(time * BreathsPerSecond * 2.0 * Math.PI)));
        float alpha = LowAlpha + ((HighAlpha - LowAlpha) * breath);
        var color = new RlColor((byte)255, (byte)255, (byte)255, (byte)(255 * alpha));
        // A dark edge on both sides of the white line keeps it plain against gold and pale faces alike.
        float line = MathF.Max(1f, Width * scale);
        float edge = MathF.Max(1f, EdgeWidth * scale);
        var halo = new Rectangle(ring.X + edge, ring.Y + edge, ring.Width - (2f * edge), ring.Height - (2f * edge));
        float haloRoundness = Math.Clamp(2f * MathF.Max(0f, corner - edge) / MathF.Max(1f, MathF.Min(halo.Width, halo.Height)), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(halo, haloRoundness, CornerSegments, line + (2f * edge), new RlColor((byte)10, (byte)12, (byte)20, (byte)(220 * alpha)));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, CornerSegments, line, color);
        if (badge && ui.Navigation.LastInput == InputDevice.Gamepad)
        {
            DrawBadge(new Vector2(ring.X + ring.Width - (grow * 0.5f), ring.Y + (grow * 0.5f)), scale);
        }
    }

    private void DrawBadge(Vector2 centre, float scale)
    {
        float radius = BadgeSize * 0.5f * scale;
        Raylib.DrawCircleV(centre, radius + MathF.Max(1f, 2f * scale), BadgeEdge);
        Raylib.DrawCircleV(centre, radius, BadgeColor);
        float size = _painter.SizeForLetterHeight(BadgeLetter * 0.72f * scale);
        _painter.Text(_painter.Texts.Get(BadgeText), centre.X, centre.Y, size, 0, BadgeEdge);
    }
}

using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>
/// Draws the scene's user interface over the world, in element order: the 540 x 960
/// reference canvas scaled uniformly to the window and centred.
/// </summary>
internal sealed partial class UiRenderer
{
    /// <summary>UI font sizes are em sizes: a digit is this share of <c>FontSize</c> tall.</summary>
    private const float EmLetterShare = 0.72f;

    /// <summary>A button that cannot be used: its face this opaque (greyed), its label this opaque.</summary>
    private const float UnusableFaceAlpha = 0.55f;
    private const float UnusableLabelAlpha = 0.6f;

    /// <summary>A pressed button's face is darkened by this factor.</summary>
    private const float PressedShade = 0.72f;

    /// <summary>A hovered button's face is mixed with white by this share.</summary>
    private const float HoverLight = 0.14f;

    /// <summary>A chosen button's ring: its width in canvas pixels and its colour.</summary>
    private const float SelectedRing = 4f;
    private static readonly RlColor SelectedRingColor = new(250, 184, 26, 255);

    /// <summary>Canvas pixels a button's shadow lies below it, and a pressed button sinks.</summary>
    private const float ButtonShadowDrop = 4f;
    private const float PressedSink = 3f;

    /// <summary>Opacity of a button's shadow and of its gloss, as shares of the face's.</summary>
    private const float ButtonShadowAlpha = 0.28f;
    private const float ButtonGlossAlpha = 0.08f;

    /// <summary>Canvas pixels between a button's edge and its gloss.</summary>
    private const float GlossInset = 2f;

    /// <summary>A slider's fill is never shorter than this share of its height, so its round end shows.</summary>
    private const float SliderMinFill = 0.6f;

    /// <summary>A scroll view's corner radius, and the gap on each side of its bar, in canvas pixels.</summary>
    private const float ScrollViewCornerRadius = 16f;
    private const float ScrollBarInset = 4f;

    private readonly Painter _painter;

    public UiRenderer(Painter painter)
    {
        _painter = painter;
    }

    /// <summary>Seconds since start, for the caret's blink.</summary>
    public double Time { get; set; }

    /// <summary>True when the player asked for less motion: refused fields do not shake; the window sets it each frame.</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>The sound switch, drawn greyed as "No sound device" once the window found none (the scene's switch itself is untouched).</summary>
    public UiButton? NoSoundDevice { get; set; }

    private const string NoSoundDeviceText = "No sound device";

    /// <summary>A card scaling in, drawn grown about its centre and faded; null or finished when none is.</summary>
    public Effects.CardPop? Pop { get; set; }

    /// <summary>False draws the field and every element under an opaque screen too, as a baseline for measurements.</summary>
    public bool HideCovered { get; set; } = true;

    /// <summary>Draws the interface with the scene's screen placed at <paramref name="screenOrigin"/> in the window.</summary>
    public void Draw(Scene scene, Vector2 screenOrigin) => Draw(scene, screenOrigin, -1);

    /// <summary>Draws the interface from element <paramref name="first"/> on, that element a cover (<see cref="FindCover"/>); -1 draws every element.</summary>
    public void Draw(Scene scene, Vector2 screenOrigin, int first)
    {
        UiCanvas ui = scene.Ui;
        float scale = ui.Scale;
        Vector2 origin = ui.Origin + screenOrigin;
        IReadOnlyList<UiElement> elements = ui.Elements;
        if (_scrollCaches.Count > 0)
        {
            DropCachesOfDestroyedViews();
        }

        FindFloor(scene, screenOrigin, first);
        UiScrollView? clip = null;
        for (int i = Math.Max(0, first); i < elements.Count; i++)
        {
            UiElement e = elements[i];
            if (e.GameObject.IsDestroyed || !e.IsShown)
            {
                continue;
            }

            float alpha = e.EffectiveAlpha;
            UiRect r = e.CanvasRect;
            UiScrollView? scroll = e.EnclosingScrollView;
            if (scroll is not null && !Overlaps(r, scroll.ViewportRect))
            {
                continue;
            }

            if (scroll != clip)
            {
                clip = scroll;
                Clip(clip, origin, scale);
            }

            if (Pop is { IsRunning: true } pop && pop.Holds(e.GameObject))
            {
                DrawPopped(e, r, origin, scale, alpha, pop);
            }
            else if (i == first && e is UiImage cover)
            {
                // The cover paints every pixel in one opaque colour: clearing the window to it
                // looks the same and costs the software renderer far less than a full-window quad.
                // What waits in the batch is drawn first, so that the clear hides it as the quad would.
                Rlgl.DrawRenderBatchActive();
                Raylib.ClearBackground(Painter.ToRl(cover.Color, alpha));
            }
            else if (!DrawAboveFloor(i, e, r, origin, scale, alpha))
            {
                DrawElement(e, r, origin, scale, alpha);
            }

            if (e is UiScrollView view)
            {
                int covered = DrawCachedContent(view, elements, i + 1, origin, scale);
                if (covered >= 0)
                {
                    // The cache ended any clipping; the next element sets its own again.
                    i = covered;
                    clip = null;
                }
            }
        }

        if (clip is not null)
        {
            Raylib.EndScissorMode();
        }
    }

    // A dim wider than the canvas only fades; the card and what stands on it also grow about the card's centre.
    private void DrawPopped(UiElement e, UiRect r, Vector2 origin, float scale, float alpha, Effects.CardPop pop)
    {
        float grow = r.Width > UiCanvas.ReferenceWidth ? 1f : pop.Scale;
        Vector2 shifted = origin + (pop.Centre * scale * (1f - grow));
        DrawElement(e, r, shifted, scale * grow, alpha * pop.Alpha);
    }

    private void DrawElement(UiElement e, UiRect r, Vector2 origin, float scale, float alpha)
    {
        var rect = new Rectangle(origin.X + (r.X * scale), origin.Y + (r.Y * scale), r.Width * scale, r.Height * scale);
        switch (e)
        {
            case UiScrollView view:
                DrawScrollView(view, rect, origin, scale, alpha);
                break;
            case UiSpritePreview preview:
                DrawPreview(preview, rect, alpha);
                break;
            case UiButton button:
                DrawButton(button, rect, scale, alpha);
                break;
            case UiImage image:
                DrawImage(image, rect, scale, alpha);
                break;
            case UiText text:
                DrawText(text.Text, text.FontSize, text.Alignment, Contrasted(Painter.ToRl(text.Color, alpha)), rect, scale);
                break;
            case UiSlider slider:
                DrawSlider(slider, rect, alpha);
                break;
            case UiInputField field:
                DrawField(field, rect, scale, alpha);
                break;
        }
    }

    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static void Clip(UiScrollView? view, Vector2 origin, float scale)
    {
        Raylib.EndScissorMode();
        if (view is null)
        {
            return;
        }

        UiRect v = view.ViewportRect;
        int left = (int)MathF.Floor(origin.X + (v.X * scale));
        int top = (int)MathF.Floor(origin.Y + (v.Y * scale));
        int right = (int)MathF.Ceiling(origin.X + (v.Right * scale));
        int bottom = (int)MathF.Ceiling(origin.Y + (v.Bottom * scale));
        Raylib.BeginScissorMode(left, top, right - left, bottom - top);
    }

    private void DrawScrollView(UiScrollView view, Rectangle rect, Vector2 origin, float scale, float alpha)
    {
        RlColor back = Painter.ToRl(view.Color, alpha);
        if (back.A > 0)
        {
            _painter.RoundedRect(rect, ScrollViewCornerRadius * scale, back);
        }

        if (view.MaxOffset <= 0f)
        {
            return;
        }

        UiRect bar = view.BarRect;
        UiRect thumb = view.ThumbRect;
        const float inset = ScrollBarInset;
        var track = new Rectangle(origin.X + ((bar.X + inset) * scale), origin.Y + (bar.Y * scale), (bar.Width - (2f * inset)) * scale, bar.Height * scale);
        var knob = new Rectangle(track.X, origin.Y + (thumb.Y * scale), track.Width, thumb.Height * scale);
        _painter.RoundedRect(track, track.Width * 0.5f, Painter.ToRl(view.BarColor, alpha));
        _painter.RoundedRect(knob, knob.Width * 0.5f, Painter.ToRl(view.ThumbColor, alpha));
    }

    private void DrawPreview(UiSpritePreview preview, Rectangle rect, float alpha)
    {
        if (preview.Source is { Sprite: { } sprite } source)
        {
            _painter.SpriteInRect(sprite, rect, 1f, Painter.ToRl(source.Color, alpha));
        }
    }

    private void DrawImage(UiImage image, Rectangle rect, float scale, float alpha)
    {
        RlColor color = Painter.ToRl(image.Color, alpha);
        if (image.FillAmount <= 0f || color.A == 0)
        {
            return;
        }

        if (image.Sprite is not null)
        {
            _painter.SpriteInRect(image.Sprite, rect, image.FillAmount, color);
            return;
        }

        var filled = rect with { Width = rect.Width * image.FillAmount };
        _painter.RoundedRect(filled, image.CornerRadius * scale, color);
    }

    private void DrawButton(UiButton button, Rectangle rect, float scale, float alpha)
    {
        bool noDevice = button == NoSoundDevice;
        bool usable = button.IsUsable && !noDevice;
        RlColor face = Painter.ToRl(button.Color, alpha);
        if (!usable)
        {
            int grey = ((face.R * 3) + (face.G * 6) + face.B) / 10;
            face = new RlColor((face.R + (grey * 2)) / 3, (face.G + (grey * 2)) / 3, (face.B + (grey * 2)) / 3, (int)(face.A * UnusableFaceAlpha));
        }

        bool pressed = button.IsPressed && usable;
        if (pressed)
        {
            face = Painter.Shade(face, PressedShade);
        }
        else if (button.IsHovered && usable)
        {
            face = Lighten(face, HoverLight);
        }

        float radius = button.CornerRadius * scale;
        float lift = MathF.Round(ButtonShadowDrop * scale);
        float sink = pressed ? MathF.Round(PressedSink * scale) : 0f;
        var body = rect with { Y = rect.Y + sink };
        if (button.IsSelected)
        {
            float ring = SelectedRing * scale;
            var outer = new Rectangle(rect.X - ring, rect.Y - ring, rect.Width + (2f * ring), rect.Height + lift + (2f * ring));
            _painter.RoundedRect(outer, radius + ring, SelectedRingColor with { A = (byte)(SelectedRingColor.A * alpha) });
        }

        if (face.A > 0)
        {
            if (button.Sprite is not null)
            {
                _painter.SpriteInRect(button.Sprite, body, 1f, face);
            }
            else
            {
                if (!pressed)
                {
                    var shadow = new RlColor(0, 0, 0, (int)(face.A * ButtonShadowAlpha));
                    if (face.A == 255 && !HighContrast)
                    {
                        // The opaque face hides all of its shadow but the rim below it.
                        _painter.RoundedRectBelow(rect, radius, lift, shadow);
                    }
                    else
                    {
                        _painter.RoundedRect(rect with { Y = rect.Y + lift }, radius, shadow);
                    }
                }

                if (HighContrast)
                {
                    float edge = HighContrastEdge * scale;
                    _painter.RoundedRect(new Rectangle(body.X - edge, body.Y - edge, body.Width + (2f * edge), body.Height + (2f * edge)), radius + edge, new RlColor(255, 255, 255, (int)face.A));
                }

                _painter.RoundedRect(body, radius, face);
                var gloss = new Rectangle(body.X + (GlossInset * scale), body.Y + (GlossInset * scale), body.Width - (2f * GlossInset * scale), (body.Height * 0.5f) - (GlossInset * scale));
                _painter.RoundedRect(gloss, MathF.Max(0f, radius - (GlossInset * scale)), new RlColor(255, 255, 255, (int)(face.A * ButtonGlossAlpha)));
            }
        }

        if (button.Label.Length > 0)
        {
            RlColor label = Painter.ToRl(button.LabelColor, alpha * (usable ? 1f : UnusableLabelAlpha));
            DrawText(noDevice ? NoSoundDeviceText : button.Label, button.FontSize, TextAlignment.Center, label, body, scale);
        }
    }

    private static RlColor Lighten(RlColor c, float share) => new(
        (byte)(c.R + ((255 - c.R) * share)),
        (byte)(c.G + ((255 - c.G) * share)),
        (byte)(c.B + ((255 - c.B) * share)),
        c.A);

    private void DrawSlider(UiSlider slider, Rectangle rect, float alpha)
    {
        float radius = rect.Height * 0.5f;
        _painter.RoundedRect(rect, radius, Painter.ToRl(slider.BackgroundColor, alpha));
        float share = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (share > 0f)
        {
            var fill = rect with { Width = MathF.Max(rect.Height * SliderMinFill, rect.Width * share) };
            fill.Width = MathF.Min(fill.Width, rect.Width);
            _painter.RoundedRect(fill, radius, Painter.ToRl(slider.FillColor, alpha));
        }
    }
}

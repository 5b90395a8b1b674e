using System.Numerics;
using Beadrush.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

// A scroll view's content (the elements right after it in drawing order that it encloses)
// is drawn into a texture of its viewport and then shown as one quad; it is drawn again only
// after the signature of everything it shows changes (scrolling, a press or hover, a new text,
// a colour, a skin unlocked) and then holds for a frame; while it keeps changing, as in a
// scroll, it is drawn directly. Content with an input field (its caret blinks) or a nested
// scroll view is drawn directly, as before.
internal sealed partial class UiRenderer
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<UiScrollView, ScrollContentCache> _scrollCaches = new(ReferenceEqualityComparer.Instance);

    /// <summary>False draws scroll content directly every frame, as a baseline for measurements.</summary>
    public bool CacheScrollContent { get; set; } = true;

    /// <summary>Redraws of cached scroll content so far; for tests and measurements.</summary>
    public int ScrollContentDraws { get; private set; }

    /// <summary>
    /// Draws the content of <paramref name="view"/> that starts at element <paramref name="first"/>
    /// through its cache; gives the index of the last element it covered, or -1 when the content
    /// cannot be cached and must be drawn directly.
    /// </summary>
    private int DrawCachedContent(UiScrollView view, IReadOnlyList<UiElement> elements, int first, Vector2 origin, float scale)
    {
        if (!CacheScrollContent)
        {
            return -1;
        }

        if (!ScrollContentSignature.TryMake(view, elements, first, out int last, out HashCode signature))
        {
            return -1;
        }

        UiRect v = view.ViewportRect;
        int left = (int)MathF.Floor(origin.X + (v.X * scale));
        int top = (int)MathF.Floor(origin.Y + (v.Y * scale));
        int width = (int)MathF.Ceiling(origin.X + (v.Right * scale)) - left;
        int height = (int)MathF.Ceiling(origin.Y + (v.Bottom * scale)) - top;
        if (width <= 0 || height <= 0)
        {
            return last;
        }

        signature.Add(origin.X - left);
        signature.Add(origin.Y - top);
        signature.Add(scale);
        int value = signature.ToHashCode();
        if (!_scrollCaches.TryGetValue(view, out ScrollContentCache? cache))
        {
            cache = new ScrollContentCache();
            _scrollCaches.Add(view, cache);
        }

        if (!cache.IsDrawn && cache.Signature == value && cache.HasSignature)
        {
            // Unchanged since the last frame: worth keeping.
            cache.EnsureSize(width, height);
            Redraw(cache, view, elements, first, last, origin - new Vector2(left, top), scale);
            cache.IsDrawn = true;
        }
        else if (!cache.HasSignature || cache.Signature != value)
        {
            // Changing (scrolling, a press): drawn directly until it holds still for a frame.
            cache.Signature = value;
            cache.HasSignature = true;
            cache.IsDrawn = false;
            return -1;
        }

        // The texture holds premultiplied colour, so it goes over the screen as the elements would have.
        Raylib.EndScissorMode();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Texture2D texture = cache.Target.Texture;
        Raylib.DrawTextureRec(texture, new Rectangle(0f, 0f, width, -height), new Vector2(left, top), RlColor.White);
        Raylib.EndBlendMode();
        return last;
    }

    private void Redraw(ScrollContentCache cache, UiScrollView view, IReadOnlyList<UiElement> elements, int first, int last, Vector2 origin, float scale)
    {
        ScrollContentDraws++;
        Raylib.BeginTextureMode(cache.Target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));

        // Colour blended as usual, alpha accumulated as coverage: the texture ends up holding
        // the content premultiplied by its own opacity.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        UiRect viewport = view.ViewportRect;
        for (int j = first; j <= last; j++)
        {
            UiElement e = elements[j];
            if (e.GameObject.IsDestroyed || !e.IsShown)
            {
                continue;
            }

            UiRect r = e.CanvasRect;
            if (!Overlaps(r, viewport))
            {
                continue;
            }

            DrawElement(e, r, origin, scale, e.EffectiveAlpha);
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Lets go of the textures of scroll views that have left the scene.</summary>
    private void DropCachesOfDestroyedViews()
    {
        foreach (KeyValuePair<UiScrollView, ScrollContentCache> pair in _scrollCaches)
        {
            if (pair.Key.GameObject.IsDestroyed)
            {
                pair.Value.Dispose();
                _scrollCaches.Remove(pair.Key);
            }
        }
    }

    /// <summary>Lets go of every cached texture (the window is closing).</summary>
    public void Dispose()
    {
        foreach (ScrollContentCache cache in _scrollCaches.Values)
        {
            cache.Dispose();
        }

        _scrollCaches.Clear();
    }
}

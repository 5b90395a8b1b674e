/*
 * Freezes a scene into a flat array at construction and replays that array each frame, which
 * leaves scene traversal out of the measured cost. The constructor projects each sprite and label
 * from world units to pixels and sorts them by draw order. DrawFrame reads only the array and the
 * font, so later changes to the scene do not show. The window must be open before construction,
 * and no frame may be drawn after Unload.
 */
using System.Numerics;
using System.Text;
using Beadrush.Desktop.Window;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Bench;

/// <summary>
/// A scene's world as a bare raylib loop would draw it: every sprite and label worked out
/// once into arrays (texture, rectangle, tint; text bytes, place, size), sorted back to
/// front, then drawn each frame with plain <c>DrawTexturePro</c> and <c>DrawTextEx</c> calls.
/// </summary>
internal sealed class BareDrawList
{
    /// <summary>
    /// Keyed by instance, so renderers sharing a sprite share one texture and Unload releases each
    /// entry once.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Item[] _items;
    private readonly FontBook _fontBook;
    private readonly Font _font;

    public BareDrawList(Scene scene, int width, int height)
    {
        // The game's font file at the glyph size the window loads for this screen.
        _fontBook = FontBook.Load(TextWriter.Null, MathF.Min(width / 540f, height / 960f));
        _font = _fontBook.Font;
        float letterRatio = _fontBook.LetterRatio;

        Camera camera = scene.MainCamera!;
        // Pixels per world unit, the orthographic size being half the visible height: size 8 in a
        // 960-pixel window gives 960 / 16 = 60.
        float ppu = height / (2f * camera.OrthographicSize);
        Vector3 eye = camera.Transform.Position;
        var items = new List<(long Key, Item Item)>();
        IReadOnlyList<Component> components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Vector3 p = components[i].Transform.Position;
            // World y grows upwards and screen y downwards, hence the minus. With the eye at (0,
            // 8) and 60 pixels per unit in 540x960, a ball at (0, 4) lands at (270, 720).
            var at = new Vector2((width * 0.5f) + ((p.X - eye.X) * ppu), (height * 0.5f) - ((p.Y - eye.Y) * ppu));
            // Renderers without a sprite, labels without text and other kinds of component match
            // no case and add nothing.
            switch (components[i])
            {
                case SpriteRenderer { Sprite: Sprite sprite } r:
                    Vector3 s = r.Transform.LossyScale;
                    float w = sprite.WorldWidth * s.X * ppu;
                    float h = sprite.WorldHeight * s.Y * ppu;
                    items.Add((Key(r.SortingOrder, i), new Item
                    {
                        Texture = TextureOf(sprite),
                        Source = new Rectangle(0f, 0f, sprite.Width, sprite.Height),
                        Dest = new Rectangle(at.X, at.Y, w, h),
                        Tint = Painter.ToRl(r.Color),
                    }));
                    break;
                case TextLabel { Text.Length: > 0 } t:
                    float size = t.CharacterSize * ppu / letterRatio;
                    // The native draw call reads up to a zero byte, so the terminator is stored
                    // with the text.
                    byte[] text = Encoding.UTF8.GetBytes(t.Text + "\0");
                    // Measured with the same zero spacing that DrawFrame uses; if the two
                    // differed, shifting by half the extent would no longer centre the label.
                    Vector2 extent = Raylib.MeasureTextEx(_font, t.Text, size, 0f);
                    items.Add((Key(t.SortingOrder, i), new Item
                    {
                        Text = text,
                        At = at - (extent * 0.5f),
                        Size = size,
                        Tint = Painter.ToRl(t.Color),
                        Outline = Painter.ToRl(t.OutlineColor),
                    }));
                    break;
            }
        }

        // List.Sort is not stable, but the index makes the keys distinct, so items of equal
        // sorting order keep their component order.
        items.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        _items = items.Select(static x => x.Item).ToArray();
    }

    /// <summary>One frame: clear, every item back to front (labels with their drop shadow), present.</summary>
    public unsafe void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        Item[] items = _items;
        for (int i = 0; i < items.Length; i++)
        {
            ref Item it = ref items[i];
            if (it.Text is null)
            {
                Rectangle r = it.Dest;
                // Dest holds the sprite's centre, so the origin is half its size.
                Raylib.DrawTexturePro(it.Texture, it.Source, r, new Vector2(r.Width * 0.5f, r.Height * 0.5f), 0f, it.Tint);
                continue;
            }

            fixed (byte* t = it.Text)
            {
                if (it.Outline.A > 0)
                {
                    // An outlined label: eight copies around it, as wide as the game's.
                    float o = MathF.Max(1f, it.Size * 0.06f);
                    for (int k = 0; k < 8; k++)
                    {
                        // Skips cell 4, the centre of a 3x3 grid: k = 3 gives side 3, offset (-o,
                        // 0), and k = 4 gives side 5, offset (o, 0).
                        int side = k < 4 ? k : k + 1;
                        var offset = new Vector2(((side % 3) - 1) * o, ((side / 3) - 1) * o);
                        Raylib.DrawTextEx(_font, (sbyte*)t, it.At + offset, it.Size, 0f, it.Outline);
                    }
                }

                Raylib.DrawTextEx(_font, (sbyte*)t, it.At + Vector2.One, it.Size, 0f, new RlColor(0, 0, 0, 90));
                Raylib.DrawTextEx(_font, (sbyte*)t, it.At, it.Size, 0f, it.Tint);
            }
        }

        Raylib.EndDrawing();
    }

    /// <summary>Gives back the textures and the font; the window must still be open.</summary>
    public void Unload()
    {
        foreach (Texture2D t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        _fontBook.Dispose();
    }

    /// <summary>
    /// Order fills the high half and index the low half, so order 20 at index 3 gives 20 * 2^32 +
    /// 3. The shift keeps the sign, which puts negative orders first.
    /// </summary>
    private static long Key(int order, int index) => ((long)order << 32) | (uint)index;

    private Texture2D TextureOf(Sprite sprite)
    {
        if (!_textures.TryGetValue(sprite, out Texture2D texture))
        {
            texture = TextureCache.Load(sprite);
            _textures.Add(sprite, texture);
        }

        return texture;
    }

    /// <summary>
    /// A null Text marks a sprite, which uses Texture, Source and Dest; a label uses At, Size and
    /// Outline instead. Tint serves both.
    /// </summary>
    private struct Item
    {
        public Texture2D Texture;
        public Rectangle Source;
        public Rectangle Dest;
        public RlColor Tint;
        public RlColor Outline;
        public byte[]? Text;
        public Vector2 At;
        public float Size;
    }
}

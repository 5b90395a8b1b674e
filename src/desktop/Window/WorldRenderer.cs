using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window.Effects;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Transform = Beadrush.Engine.Core.Transform;

namespace Beadrush.Desktop.Window;

/// <summary>
/// Draws the world through the scene's camera: sprites, text labels and particle bursts,
/// ordered by sorting order and then by creation order. World y points up, the screen's
/// down; the flip happens here. Things wholly off screen are skipped. The field's moments
/// (shake, hits, pieces) come from its <see cref="FieldLook"/>.
/// </summary>
internal sealed partial class WorldRenderer
{
    private readonly Painter _painter;
    private readonly Sprite _particleSprite;
    private long[] _keys = new long[1024];
    private Component[] _items = new Component[1024];
    private int _count;
    private readonly List<Component> _candidates = new(1024);
    private readonly SettledQuads _settled = new();
    private readonly FieldLook _look;

    /// <summary>Smallest half-height or burst length divided by, so a zero never divides.</summary>
    private const float MinDivisor = 0.0001f;

    /// <summary>How far past a sprite's centre it may reach, as a share of its width plus height (room for turning).</summary>
    private const float SpriteReachShare = 0.75f;

    /// <summary>A label's drop shadow: its opacity as a share of the label's, and its drop as a share of the text size (at least a pixel).</summary>
    private const float LabelShadowAlpha = 0.35f;
    private const float LabelShadowDrop = 0.04f;

    /// <summary>An outlined label's outline: its width as a share of the text size (at least a pixel), drawn from eight sides.</summary>
    private const float LabelOutlineShare = 0.06f;
    private static readonly Vector2[] OutlineSides =
    [
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    ];

    /// <summary>The field's quiet depth; none when null.</summary>
    public FieldDepth? Depth { get; set; }

    /// <summary>Window pixels the world is drawn higher than its camera puts it: above the banner, or the demo above the menu's dock.</summary>
    public float Lift { get; set; }

    /// <summary>An object whose labels are not drawn (the last ball's count in the death picture); none when null.</summary>
    public SceneObject? LeftOut { get; set; }

    public WorldRenderer(Painter painter, Sprite particleSprite, FieldLook look)
    {
        _painter = painter;
        _particleSprite = particleSprite;
        _look = look;
    }

    /// <summary>
    /// Draws the world inside the game's <paramref name="area"/> of the window, which holds the
    /// scene's screen; the window beside it gets calm bands of the field's own colour.
    /// </summary>
    public void Draw(Scene scene, PortraitArea area)
    {
        Camera? camera = scene.MainCamera;
        if (camera is null || camera.GameObject.IsDestroyed)
        {
            Raylib.ClearBackground(RlColor.Black);
            return;
        }

        RlColor background = Background ?? Painter.ToRl(camera.BackgroundColor);
        bool banded = area.X > 0 || area.Y > 0;
        if (banded)
        {
            Raylib.ClearBackground(SideBands.Colour(background));
            Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, background);
            Raylib.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
        }
        else
        {
            Raylib.ClearBackground(background);
        }

        float ppu = area.Height / (2f * MathF.Max(MinDivisor, camera.OrthographicSize));
        Vector3 eye = camera.Transform.Position;
        (float shakeX, float shakeY) = _look.Shake;
        var view = new ViewTransform(area, ppu, eye.X + shakeX, eye.Y + shakeY, Lift);
        Collect(scene, view);
        Depth?.Draw(background, area, ppu, view.EyeX, view.EyeY);
        _settled.Break();
        for (int i = 0; i < _count; i++)
        {
            switch (_items[i])
            {
                case SpriteRenderer sprite:
                    DrawSprite(sprite, view);
                    break;
                case TextLabel label:
                    _settled.Break();
                    DrawLabel(label, view);
                    break;
                case ParticleEffect effect:
                    _settled.Break();
                    DrawParticles(effect, view);
                    break;
            }
        }

        if (ColourBlind)
        {
            DrawMarks(view);
        }

        LastPpu = ppu;
        LastEyeX = view.EyeX;
        LastEyeY = view.EyeY;
        LastLift = Lift;
        _look.DrawPieces(view);

        if (banded)
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>The view the last world was drawn in: pixels per world unit and the eye, shake included.</summary>
    public float LastPpu { get; private set; } = 1f;

    public float LastEyeX { get; private set; }

    public float LastEyeY { get; private set; }

    public float LastLift { get; private set; }

    // Only renderers that may show are looked at (the scene finds them near the view), and
    // sprites wholly off screen are left out before the sort: a long chain is mostly off screen.
    private void Collect(Scene scene, in ViewTransform view)
    {
        _count = 0;
        _candidates.Clear();
        scene.GatherDrawables(view.WorldMin, view.WorldMax, _candidates);
        int n = _candidates.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = _candidates[i];
            int order;
            switch (c)
            {
                case SpriteRenderer s when s.Sprite is not null:
                    order = s.SortingOrder;
                    break;
                case TextLabel t when t.Text.Length > 0:
                    order = t.SortingOrder;
                    break;
                case ParticleEffect p when p.IsPlaying:
                    order = p.SortingOrder;
                    break;
                default:
                    continue;
            }

            // An object made this frame is drawn from the next, once its start step has given it its look.
            if (!c.Enabled || c.GameObject.IsDestroyed || !c.GameObject.ActiveInHierarchy ||
                (c is SpriteRenderer sprite && IsOff(sprite, view)) || !c.GameObject.IsStarted)
            {
                continue;
            }

            if (_count == _keys.Length)
            {
                Array.Resize(ref _keys, _keys.Length * 2);
                Array.Resize(ref _items, _items.Length * 2);
            }

            // Sorting order in the high half, creation order in the low half.
            _keys[_count] = ((long)order << 32) | (uint)c.CreationOrder;
            _items[_count] = c;
            _count++;
        }

        Array.Sort(_keys, _items, 0, _count);
    }

    private static bool IsOff(SpriteRenderer renderer, in ViewTransform view)
    {
        Sprite sprite = renderer.Sprite!;
        Transform t = renderer.Transform;
        Vector3 scale = t.LossyScale;
        float w = sprite.WorldWidth * scale.X * view.Ppu;
        float h = sprite.WorldHeight * scale.Y * view.Ppu;
        Vector3 p = t.Position;
        return view.IsOff(view.X(p.X), view.Y(p.Y), (MathF.Abs(w) + MathF.Abs(h)) * SpriteReachShare);
    }

    private void DrawSprite(SpriteRenderer renderer, in ViewTransform view)
    {
        Sprite sprite = renderer.Sprite!;
        Transform t = renderer.Transform;
        Vector3 scale = t.LossyScale;
        float w = sprite.WorldWidth * scale.X * view.Ppu;
        float h = sprite.WorldHeight * scale.Y * view.Ppu;
        Vector3 p = t.Position;
        float x = view.X(p.X);
        float y = view.Y(p.Y);
        float reach = (MathF.Abs(w) + MathF.Abs(h)) * SpriteReachShare;
        if (view.IsOff(x, y, reach))
        {
            return;
        }

        RlColor tint = Painter.ToRl(renderer.Color);
        if (tint.A == 0)
        {
            return;
        }

        _look.Touch(renderer.GameObject, ref w, ref h, ref tint);

        var quad = new DrawnQuad(sprite, x, y, w, h, -t.Rotation, tint);
        if (_settled.ShouldDraw(quad))
        {
            _painter.Sprite(sprite, x, y, w, h, quad.Degrees, tint);
        }
    }

    private void DrawLabel(TextLabel label, in ViewTransform view)
    {
        if (LeftOut is { } leftOut && ReferenceEquals(label.GameObject, leftOut))
        {
            return;
        }

        Transform t = label.Transform;
        Vector3 p = t.Position;
        float y = view.Y(p.Y);
        float letter = label.CharacterSize * view.Ppu * _look.LabelScale(label.GameObject);
        float size = _painter.SizeForLetterHeight(letter);
        TextLayout layout = _painter.Texts.Get(label.Text);
        float halfWidth = layout.Widest * size / _painter.Font.BaseSize * 0.5f;
        float reach = (halfWidth * 2f) + (size * layout.Lines.Length);

        // A count beside a wall is drawn whole, inside the view: its place in the scene stays where it is.
        float x = view.Inside(view.X(p.X), halfWidth);
        if (view.IsOff(x, y, reach))
        {
            return;
        }

        RlColor color = Painter.ToRl(label.Color);
        RlColor outline = Painter.ToRl(label.OutlineColor);
        if (outline.A > 0)
        {
            float o = MathF.Max(1f, size * LabelOutlineShare);
            for (int k = 0; k < OutlineSides.Length; k++)
            {
                _painter.Text(layout, x + (OutlineSides[k].X * o), y + (OutlineSides[k].Y * o), size, 0, outline);
            }
        }

        _painter.Text(layout, x, y, size, 0, new RlColor(0, 0, 0, (int)(color.A * LabelShadowAlpha)), offsetY: MathF.Max(1f, size * LabelShadowDrop));
        _painter.Text(layout, x, y, size, 0, color);
    }
}

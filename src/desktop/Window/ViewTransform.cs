using System.Numerics;
using Beadrush.Desktop.Hosting;

namespace Beadrush.Desktop.Window;

/// <summary>
/// World to window: the eye at the middle of the area, lifted by a number of window pixels
/// (the world then stands higher in the area than its camera puts it); y flipped.
/// </summary>
internal readonly struct ViewTransform
{
    private readonly float _midX;
    private readonly float _midY;
    private readonly float _eyeX;
    private readonly float _eyeY;
    private readonly float _left;
    private readonly float _top;
    private readonly float _right;
    private readonly float _bottom;

    public ViewTransform(PortraitArea area, float ppu, float eyeX, float eyeY, float lift)
    {
        _left = area.X;
        _top = area.Y;
        _right = area.X + area.Width;
        _bottom = area.Y + area.Height;
        _midX = area.X + (area.Width * 0.5f);
        _midY = area.Y + (area.Height * 0.5f) - lift;
        Ppu = ppu;
        _eyeX = eyeX;
        _eyeY = eyeY;
    }

    public float Ppu { get; }

    /// <summary>An x at which something <paramref name="halfWidth"/> either side of it stays inside the area (the middle when it is wider).</summary>
    public float Inside(float x, float halfWidth) =>
        halfWidth * 2f >= _right - _left ? _midX : Math.Clamp(x, _left + halfWidth, _right - halfWidth);

    public float EyeX => _eyeX;

    public float EyeY => _eyeY;

    public float X(float worldX) => _midX + ((worldX - _eyeX) * Ppu);

    public float Y(float worldY) => _midY - ((worldY - _eyeY) * Ppu);

    /// <summary>The lower left and upper right corners of the area in world units (the lift included).</summary>
    public Vector2 WorldMin => new(_eyeX - ((_midX - _left) / Ppu), _eyeY - ((_bottom - _midY) / Ppu));

    public Vector2 WorldMax => new(_eyeX + ((_right - _midX) / Ppu), _eyeY + ((_midY - _top) / Ppu));

    public bool IsOff(float x, float y, float reach) =>
        x + reach < _left || y + reach < _top || x - reach > _right || y - reach > _bottom;
}

using Beadrush.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window;

/// <summary>A sprite as it goes to the screen; two the same cover the same pixels with the same colours.</summary>
internal readonly record struct DrawnQuad(Sprite Sprite, float X, float Y, float Width, float Height, float Degrees, RlColor Tint)
{
    public bool IsSameAs(in DrawnQuad other) =>
        ReferenceEquals(Sprite, other.Sprite) && X == other.X && Y == other.Y && Width == other.Width
        && Height == other.Height && Degrees == other.Degrees && Tint.R == other.Tint.R && Tint.G == other.Tint.G
        && Tint.B == other.Tint.B && Tint.A == other.Tint.A;
}

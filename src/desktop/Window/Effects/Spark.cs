using Beadrush.Engine.Core;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>One piece of a burst: a small square flying in world units, fading as it ages.</summary>
internal struct Spark
{
    public float X;
    public float Y;
    public float VelocityX;
    public float VelocityY;
    public float Age;
    public float Life;
    public float Size;
    public float Spin;
    public Color Color;
}

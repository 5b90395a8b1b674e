namespace Beadrush.Game.Art;

/// <summary>
/// A point of the ball: its normal as seen (x right, y down, z towards the viewer), the same
/// point turned with the motif, the motif's latitude and longitude, and the size of a pixel.
/// </summary>
internal readonly struct SkinPoint
{
    public readonly float Nx, Ny, Nz, X, Y, Z, Lat, Lon, Pixel;

    public SkinPoint(float nx, float ny, float nz, float x, float y, float z, float pixel)
    {
        Nx = nx;
        Ny = ny;
        Nz = nz;
        X = x;
        Y = y;
        Z = z;
        Lat = MathF.Asin(Math.Clamp(y, -1f, 1f));
        Lon = MathF.Atan2(x, z);
        Pixel = pixel;
    }

    /// <summary>The turned point scaled by <paramref name="f"/>, where a motif with cells of that many to the radius reads its noise.</summary>
    public void Scaled(float f, out float x, out float y, out float z)
    {
        x = X * f;
        y = Y * f;
        z = Z * f;
    }
}

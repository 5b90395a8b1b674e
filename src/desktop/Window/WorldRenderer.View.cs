/*
 * Turns world points into window pixels by scaling their offset from the eye and adding it to the
 * area's middle; the results can then be tested against the area's edges.
 */
using Beadrush.Desktop.Hosting;

namespace Beadrush.Desktop.Window;

/// <summary>Where a world point falls in the window.</summary>
internal sealed partial class WorldRenderer
{
    private readonly struct ViewTransform
    {
        private readonly float _midX;
        private readonly float _midY;
        private readonly float _eyeX;
        private readonly float _eyeY;
        private readonly float _left;
        private readonly float _top;
        private readonly float _right;
        private readonly float _bottom;

        public ViewTransform(PortraitArea area, float ppu, float eyeX, float eyeY)
        {
            _left = area.X;
            _top = area.Y;
            _right = area.X + area.Width;
            _bottom = area.Y + area.Height;
            _midX = area.X + (area.Width * 0.5f);
            _midY = area.Y + (area.Height * 0.5f);
            Ppu = ppu;
            _eyeX = eyeX;
            _eyeY = eyeY;
        }

        public float Ppu { get; }

        public float EyeX => _eyeX;

        public float EyeY => _eyeY;

        public float X(float worldX) => _midX + ((worldX - _eyeX) * Ppu);

        /// <summary>
        /// Subtracts because world y points up and window y down: with the eye at 2, Ppu 50 and the
        /// middle at 400, world 3 lands at 350.
        /// </summary>
        public float Y(float worldY) => _midY - ((worldY - _eyeY) * Ppu);

        /// <summary>
        /// Takes window pixels, so a reach in world units must be multiplied by Ppu first; touching
        /// an edge still counts as on.
        /// </summary>
        public bool IsOff(float x, float y, float reach) =>
            x + reach < _left || y + reach < _top || x - reach > _right || y - reach > _bottom;
    }
}

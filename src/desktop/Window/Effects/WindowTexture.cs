using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>
/// A texture the size of the window that the effects draw into: made the first time it is
/// needed and again only when the window's size changes.
/// </summary>
internal struct WindowTexture
{
    private RenderTexture2D _target;

    /// <summary>Starts drawing into the texture, made or remade for the window's size as it stands.</summary>
    public void Begin()
    {
        int w = Raylib.GetRenderWidth();
        int h = Raylib.GetRenderHeight();
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(w, h);
        }

        Raylib.BeginTextureMode(_target);
    }

    public readonly void End() => Raylib.EndTextureMode();

    /// <summary>Lays the texture over the window at <paramref name="position"/> in <paramref name="tint"/>.</summary>
    public readonly void Draw(Vector2 position, RlColor tint)
    {
        Texture2D texture = _target.Texture;
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), position, tint);
    }

    public void Unload()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}

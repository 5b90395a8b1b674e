using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>
/// A scroll view's visible content drawn once into a texture of its viewport, kept while
/// nothing in it changes: the store's grid costs one textured quad a frame instead of a
/// card, a ball, a caption and a lock for every visible skin.
/// </summary>
internal sealed class ScrollContentCache : IDisposable
{
    private RenderTexture2D _target;
    private bool _hasTarget;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>What the content looked like last frame; see <see cref="UiRenderer"/>.</summary>
    public int Signature { get; set; }

    public bool HasSignature { get; set; }

    /// <summary>The texture holds a picture drawn at the current size.</summary>
    public bool IsDrawn { get; set; }

    public RenderTexture2D Target => _target;

    /// <summary>Makes the texture the given size, dropping the picture when the size changes.</summary>
    public void EnsureSize(int width, int height)
    {
        if (_hasTarget && width == Width && height == Height)
        {
            return;
        }

        Dispose();
        _target = Raylib.LoadRenderTexture(width, height);
        _hasTarget = true;
        Width = width;
        Height = height;
        IsDrawn = false;
    }

    public void Dispose()
    {
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }

        IsDrawn = false;
    }
}

using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Ui;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>
/// A screen change as it is drawn: the new screen, field and interface, goes into a texture of
/// its own and is laid over the field's colour with the change's fade and slide, so that nothing
/// of the field shows through its solid parts while they fade.
/// </summary>
internal sealed class ChangingScreen : IDisposable
{
    private WindowTexture _screen;

    /// <summary>Starts the changing screen: what is drawn until <see cref="End"/> goes into its texture.</summary>
    public void Begin()
    {
        _screen.Begin();
        Raylib_cs.Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
    }

    /// <summary>Lays what was drawn over the field's colour, as far on as <paramref name="change"/> is.</summary>
    public void End(ScreenTransition change, PortraitArea area, RlColor field)
    {
        _screen.End();
        Raylib_cs.Raylib.ClearBackground(field);
        float scale = MathF.Min(area.Width / UiCanvas.ReferenceWidth, area.Height / UiCanvas.ReferenceHeight);
        _screen.Draw(new Vector2(0f, change.Offset * scale), new RlColor(255, 255, 255, (int)(255 * change.Alpha)));
    }

    public void Dispose() => _screen.Unload();
}

using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Core;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>
/// Draws everything the window adds to how the game feels, each at its step of the frame: the
/// field's moments through the world's <see cref="Field"/> look, the death picture, the screen
/// change, the demo's dimming and the confetti. It always draws a <see cref="FeelLayer"/>: the
/// window's, or a still one that shows nothing, so a frame is drawn the same way with or without.
/// </summary>
internal sealed class EffectsRenderer : IDisposable
{
    private readonly FeelLayer _still = FeelLayer.Still();
    private readonly DeathPicture _death;
    private readonly ChangingScreen _changing = new();
    private FeelLayer _layer;

    public EffectsRenderer(Painter painter)
    {
        _death = new DeathPicture(painter);
        _layer = _still;
        Field.Feel = _layer.Field;
    }

    /// <summary>The language the death picture's caption is drawn in.</summary>
    public Beadrush.Game.Texts.TextTable Texts
    {
        get => _death.Texts;
        set => _death.Texts = value;
    }

    /// <summary>What the field's moments change in the world; the world renderer draws through it.</summary>
    public FieldLook Field { get; } = new();

    /// <summary>The layer drawn; setting null draws the still one.</summary>
    public FeelLayer Layer
    {
        get => _layer;
        set
        {
            _layer = value ?? _still;
            Field.Feel = _layer.Field;
        }
    }

    /// <summary>The mode chooser's or the pause menu's card scaling in.</summary>
    public CardPop Pop => _layer.Pop;

    public bool ReduceMotion => _layer.ReduceMotion;

    /// <summary>True while the death picture covers the window: nothing else of the game is drawn.</summary>
    public bool DeathCovers => _layer.Death.IsCovering;

    /// <summary>True for a frame the screen is changing in (set by <see cref="BeginFrame"/>).</summary>
    public bool Changing { get; private set; }

    /// <summary>The frame's first step: lifts the world and takes the death picture when its hold has just begun.</summary>
    public void BeginFrame(Scene scene, PortraitArea area, WorldRenderer world)
    {
        FeelLayer feel = _layer;
        world.Lift = feel.FieldLift * scene.Ui.Scale;
        if (feel.Death.NeedsPicture)
        {
            if (_death.HasKept)
            {
                feel.Death.PictureTaken();
            }
            else
            {
                _death.Take(scene, area, feel, world);
            }
        }

        _death.HasKept = false;
        Changing = feel.Transition.IsRunning && !feel.KeepsPicture && !feel.Death.IsCovering;
    }

    public void DrawDeath() => _death.Draw(_layer);

    /// <summary>Starts the changing screen's texture on a frame the screen changes in.</summary>
    public void BeginChange()
    {
        if (Changing)
        {
            _changing.Begin();
        }
    }

    /// <summary>While the last ball stands, draws the field into the death picture; true when it did.</summary>
    public bool KeepPicture(Scene scene, PortraitArea area, WorldRenderer world)
    {
        if (!_layer.KeepsPicture)
        {
            return false;
        }

        // The picture leaves the last ball's count out; the live frame draws it as ever.
        _death.Take(scene, area, _layer, world);
        _death.HasKept = true;
        return true;
    }

    /// <summary>The field darkened under the menu while the demo plays.</summary>
    public void DrawDemoDim(PortraitArea area)
    {
        float dim = _layer.AttractDim;
        if (dim > 0f)
        {
            Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, new RlColor(0, 0, 0, (int)(255 * dim)));
        }
    }

    /// <summary>Ends the changing screen's texture and lays it over the field's colour.</summary>
    public void EndChange(Scene scene, PortraitArea area)
    {
        if (Changing)
        {
            _changing.End(_layer.Transition, area, FieldColour(scene));
        }
    }

    public void DrawConfetti(PortraitArea area) => ConfettiPainter.Draw(_layer.Confetti, area);

    private static RlColor FieldColour(Scene scene) =>
        scene.MainCamera is { } camera ? Painter.ToRl(camera.BackgroundColor) : RlColor.Black;

    public void Dispose()
    {
        _death.Dispose();
        _changing.Dispose();
    }
}

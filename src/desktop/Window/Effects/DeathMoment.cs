using Beadrush.Engine.Input;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>
/// The moment the last ball goes: the field as it last stood, held still as a picture,
/// darkens while the ball bursts and "GAME OVER" comes up; then the game over's own screens
/// (an advert, the menu and the run's result) show. It covers the screen for under a second
/// and a press or key ends it at once. Nothing under it stops: the game over runs on its
/// frame, and only what is seen waits.
/// </summary>
internal sealed class DeathMoment : IScreenOverlay
{
    public const float Seconds = 0.85f;

    /// <summary>How far the picture darkens, reached at this share of the moment.</summary>
    public const float Darkest = 0.62f;
    public const float DarkenShare = 0.45f;

    public const string Caption = "GAME OVER";

    private float _age = Seconds;

    public bool IsCovering => _age < Seconds;

    public UiRect? CloseButton => null;

    /// <summary>0 to 1 through the moment.</summary>
    public float Progress => Math.Clamp(_age / Seconds, 0f, 1f);

    /// <summary>How dark the picture is now, 0 to <see cref="Darkest"/>.</summary>
    public float Darkness => Darkest * Math.Clamp(_age / (Seconds * DarkenShare), 0f, 1f);

    /// <summary>True from <see cref="Begin"/> until the picture is first drawn; the drawing takes the picture then.</summary>
    public bool NeedsPicture { get; private set; }

    public void Begin()
    {
        _age = 0f;
        NeedsPicture = true;
    }

    public void PictureTaken() => NeedsPicture = false;

    public void End()
    {
        _age = Seconds;
        NeedsPicture = false;
    }

    public void Advance(float seconds)
    {
        if (IsCovering && !NeedsPicture)
        {
            _age += seconds;
        }
    }

    public void HandleInput(InputSnapshot input, UiCanvas canvas)
    {
        if (input.PointerPressed || input.WasPressed(Key.Escape) || input.WasPressed(Key.Enter) || input.WasPressed(Key.Space))
        {
            End();
        }
    }
}

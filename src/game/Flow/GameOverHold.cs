using Beadrush.Engine.Input;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Flow;

/// <summary>
/// The moment after a lost run that belongs to the death: for <see cref="Seconds"/> of the
/// scene's unscaled time, counted from the game-over frame, the screen is held, and no input
/// reaches the menu under it. The first press, key or pad button during it ends it and goes
/// no further. It is the game's own state, the same in every kind of session, so a session
/// and its replay see the same presses on the same frames; a window only draws it.
/// </summary>
public sealed class GameOverHold : IScreenOverlay
{
    public const float Seconds = 0.85f;

    // Frame times summed in single precision fall a little short of a whole number of frames.
    private const float Slack = 1e-4f;

    /// <summary>Seconds since the game-over frame; <see cref="Seconds"/> once the hold is over.</summary>
    public float Age { get; private set; } = Seconds;

    public bool IsCovering => Age < Seconds - Slack;

    /// <summary>0 to 1 through the hold.</summary>
    public float Progress => Math.Clamp(Age / Seconds, 0f, 1f);

    public UiRect? CloseButton => null;

    /// <summary>Starts the hold on the game-over frame; the frames after it each move it on by their time.</summary>
    public void Begin() => Age = 0f;

    public void Advance(float seconds)
    {
        if (IsCovering)
        {
            Age = MathF.Min(Seconds, Age + seconds);
        }
    }

    public void HandleInput(InputSnapshot input, UiCanvas canvas)
    {
        if (input.PointerPressed || input.WentBack() || input.Confirmed() || input.WasPressed(Key.PadStart))
        {
            Age = Seconds;
        }
    }
}

namespace Beadrush.Desktop.Window.Effects;

/// <summary>
/// A screen change eases in: the new screen, field and all, fades up from the field's colour
/// and slides a little into place; with motion reduced it shows at once. It is only how the
/// screen is drawn: its buttons answer from the first frame.
/// </summary>
internal sealed class ScreenTransition
{
    public const float Seconds = 0.2f;

    /// <summary>Canvas pixels the new screen slides up from.</summary>
    public const float Slide = 36f;

    private float _age = Seconds;

    public bool IsRunning => _age < Seconds;

    public bool ReduceMotion { get; set; }

    /// <summary>How opaque the new screen is, 0 to 1.</summary>
    public float Alpha => Ease();

    /// <summary>Canvas pixels the screen stands below its place; 0 with reduced motion.</summary>
    public float Offset => ReduceMotion ? 0f : Slide * (1f - Ease());

    /// <summary>Starts the change; with motion reduced the new screen simply stands there.</summary>
    public void Begin() => _age = ReduceMotion ? Seconds : 0f;

    public void Advance(float seconds) => _age += seconds;

    private float Ease()
    {
        float t = Math.Clamp(_age / Seconds, 0f, 1f);
        return 1f - ((1f - t) * (1f - t) * (1f - t));
    }
}

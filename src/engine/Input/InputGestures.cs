namespace Beadrush.Engine.Input;

/// <summary>The frame's keys read as what they mean, the same for the keyboard and a gamepad.</summary>
public static class InputGestures
{
    /// <summary>Escape or the pad's B: go back, close, resume.</summary>
    public static bool WentBack(this InputSnapshot input) => input.WasPressed(Key.Escape) || input.WasPressed(Key.PadB);

    /// <summary>Enter, Space or the pad's A: press what has the focus.</summary>
    public static bool Confirmed(this InputSnapshot input) => input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(Key.PadA);

    /// <summary>True when a pad's button went down or its stick is pushed this frame.</summary>
    public static bool UsedGamepad(this InputSnapshot input) =>
        input.SteerAxis != 0f
        || input.WasPressed(Key.PadA) || input.WasPressed(Key.PadB) || input.WasPressed(Key.PadStart)
        || input.WasPressed(Key.PadUp) || input.WasPressed(Key.PadDown) || input.WasPressed(Key.PadLeft) || input.WasPressed(Key.PadRight);

    /// <summary>How the player steers by keys, d-pad and stick this frame: -1 (left) to 1 (right).</summary>
    public static float SteerDirection(this InputSnapshot input)
    {
        float direction = input.SteerAxis;
        if (input.IsHeld(Key.Right) || input.IsHeld(Key.D) || input.IsHeld(Key.PadRight))
        {
            direction += 1f;
        }

        if (input.IsHeld(Key.Left) || input.IsHeld(Key.A) || input.IsHeld(Key.PadLeft))
        {
            direction -= 1f;
        }

        return Math.Clamp(direction, -1f, 1f);
    }
}

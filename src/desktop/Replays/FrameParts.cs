namespace Beadrush.Desktop.Replays;

/// <summary>What a frame record holds beyond its flags; a frame like the one before it holds nothing.</summary>
[Flags]
internal enum FrameParts
{
    None = 0,

    /// <summary>Pointer pressed, held and released, as one byte.</summary>
    Buttons = 1 << 0,

    /// <summary>Pointer moved by whole pixels from a whole-pixel position: two signed numbers.</summary>
    PointerStep = 1 << 1,

    /// <summary>Pointer at any position: two floats.</summary>
    PointerAt = 1 << 2,
    Wheel = 1 << 3,

    /// <summary>Keys pressed this frame: a count and the keys.</summary>
    Keys = 1 << 4,

    /// <summary>The keys held down, as a bit mask.</summary>
    Held = 1 << 5,

    /// <summary>Characters typed, in the clear: a count and UTF-16 units.</summary>
    Text = 1 << 6,

    /// <summary>Characters typed where a code may be going: only how many.</summary>
    HiddenText = 1 << 7,
    Screen = 1 << 8,

    /// <summary>The frame time, as its bits exclusive-or the last frame's.</summary>
    FrameTime = 1 << 9,
    RunStart = 1 << 10,
    RunEnd = 1 << 11,

    /// <summary>A checksum of the scene after the frame: four bytes.</summary>
    Checksum = 1 << 12,

    /// <summary>The code field holds the access code after this frame.</summary>
    CodeMatches = 1 << 13,

    /// <summary>The code field no longer holds the access code after this frame.</summary>
    CodeUnmatched = 1 << 14,

    /// <summary>The access code was accepted in this frame.</summary>
    CodeAccepted = 1 << 15,

    /// <summary>Never in a frame (it ended the frames of older files).</summary>
    End = 1 << 16,

    /// <summary>The gamepad stick's steering across, as a float, when it moved.</summary>
    Steer = 1 << 17,

    /// <summary>Links whose browser failed this frame, each bringing up the link card: how many could not start, how many failed later.</summary>
    Browser = 1 << 18,

    /// <summary>The server's answer to a ranked run asked for came in this frame (or was given up on): a byte of mode and offline, then the seed. The next frame plays in the run's fresh scene.</summary>
    RankedRun = 1 << 19,

    Known = (RankedRun << 1) - 1,
}

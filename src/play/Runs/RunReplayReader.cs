/*
 * Turns the bytes of a run replay into a RunReplay, or into a short phrase saying why not. Read
 * guards ReadChecked, which goes through the size, magic, version and hash first, and only then
 * parses the header, the frames and the end record. One Cursor holds the position and passes by
 * reference into Frame, so the order of the reads is the file layout and must match
 * RunReplayWriter. Frames are stored as changes, so each is rebuilt from the one before it.
 * PeekBuild is a separate way in that reads the build name alone.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Beadrush.Play.Runs;

/// <summary>
/// Reads a run replay that may come from anywhere: whatever the bytes, it answers a replay
/// or a refusal that says what is wrong, and never throws.
/// </summary>
public static class RunReplayReader
{
    /// <summary>The replay in <paramref name="bytes"/>, or null with <paramref name="problem"/> saying why not.</summary>
    public static RunReplay? Read(ReadOnlySpan<byte> bytes, out string? problem)
    {
        try
        {
            return ReadChecked(bytes, out problem);
        }
#pragma warning disable CA1031 // Untrusted input: any fault in reading is a refusal, never a crash.
        catch (Exception e)
#pragma warning restore CA1031
        {
            // Only the exception's type name goes into the refusal, so no message text from inside
            // the reader reaches the caller.
            problem = $"it could not be read ({e.GetType().Name})";
            return null;
        }
    }

    /// <summary>The build a replay names in its header, without reading the rest; null when there is none to read.</summary>
    public static string? PeekBuild(ReadOnlySpan<byte> bytes)
    {
        // The build text follows the magic and the one version byte; asking for one byte more
        // makes sure its length byte is there. The hash is not checked here, so the name is only
        // what the bytes claim.
        int start = RunReplayFormat.Magic.Length + 1;
        if (bytes.Length < start + 1 || !bytes[..RunReplayFormat.Magic.Length].SequenceEqual(RunReplayFormat.Magic)
            || !IsKnownVersion(bytes[RunReplayFormat.Magic.Length]))
        {
            return null;
        }

        var c = new Cursor(bytes, start);
        return c.Text();
    }

    private static bool IsKnownVersion(byte version) => version is RunReplayFormat.Version or RunReplayFormat.BonusVersion;

    private static RunReplay? ReadChecked(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length == 0)
        {
            problem = "it is empty";
            return null;
        }

        // The size is limited before the hash, the parsing and the frame array, so none of them
        // works on more than MaxBytes.
        if (bytes.Length > RunReplayFormat.MaxBytes)
        {
            problem = $"it is larger than {RunReplayFormat.MaxBytes / (1024 * 1024)} MB";
            return null;
        }

        if (bytes.Length < RunReplayFormat.Magic.Length + 1 || !bytes[..RunReplayFormat.Magic.Length].SequenceEqual(RunReplayFormat.Magic))
        {
            problem = "it is not a run replay";
            return null;
        }

        byte version = bytes[RunReplayFormat.Magic.Length];
        if (!IsKnownVersion(version))
        {
            problem = $"it is of format version {version}, not {RunReplayFormat.Version} or {RunReplayFormat.BonusVersion}";
            return null;
        }

        // Without this check the slice that cuts off the hash could throw, or could leave a body
        // too short to hold the magic and version.
        if (bytes.Length < RunReplayFormat.Magic.Length + 1 + RunReplayFormat.HashLength)
        {
            problem = "it is cut short";
            return null;
        }

        // The hash is the last HashLength bytes and covers all before it, magic and version
        // included. A match shows only that the bytes are intact, so each field is still checked
        // below.
        ReadOnlySpan<byte> body = bytes[..^RunReplayFormat.HashLength];
        Span<byte> hash = stackalloc byte[RunReplayFormat.HashLength];
        SHA256.HashData(body, hash);
        if (!CryptographicOperations.FixedTimeEquals(hash, bytes[^RunReplayFormat.HashLength..]))
        {
            problem = "it is cut short or damaged (its check sum does not match)";
            return null;
        }

        // The cursor runs over the body without the hash, so Left counts only bytes that belong to
        // fields; the frame count check and the final test for leftovers rely on that.
        var c = new Cursor(body, RunReplayFormat.Magic.Length + 1);
        string? build = c.Text();
        string? runId = c.Text();
        if (build is null || runId is null)
        {
            problem = "its build or run id is damaged";
            return null;
        }

        // Only BonusVersion has a bonus byte. In the other version nothing is read for it and the
        // 0 set here stands, so the width follows the mode directly.
        byte bonus = 0;
        if (!c.Int(out int seed) || !c.Byte(out byte mode) || (version == RunReplayFormat.BonusVersion && !c.Byte(out bonus))
            || !c.UShort(out int width) || !c.UShort(out int height) || !c.Int(out int count))
        {
            problem = "its start is cut short";
            return null;
        }

        // Zero is refused in BonusVersion because a run without bonus balls is written in the
        // plain version.
        if (version == RunReplayFormat.BonusVersion && bonus is 0 or > RunReplayFormat.MaxBonusBalls)
        {
            problem = $"it starts with {bonus} bonus balls, not 1 to {RunReplayFormat.MaxBonusBalls}";
            return null;
        }

        // The comparison takes Hard as the highest mode, so a mode numbered above it is refused
        // until this bound moves.
        if (mode > (byte)RunMode.Hard)
        {
            problem = $"its mode {mode} is not one of the game's";
            return null;
        }

        // Every frame takes at least one byte, so a count beyond what is left is a lie.
        if (count < 0 || count > c.Left)
        {
            problem = $"it claims {count} frames, more than it holds";
            return null;
        }

        // The check above keeps this array no longer than the bytes left, so a tiny file cannot
        // ask for two billion frames.
        var frames = new RunFrame[count];
        // The first frame is a change against this starting frame, which must equal the writer's;
        // otherwise each field left out of frame 1 would be read back wrongly.
        var previous = new RunFrame { Seconds = RunReplayFormat.DefaultSeconds };
        for (int i = 0; i < count; i++)
        {
            if (!Frame(ref c, previous, out frames[i], out string? bad))
            {
                problem = $"frame {i + 1} {bad}";
                return null;
            }

            previous = frames[i];
        }

        // The end record is ten bytes: marker, kind of end, score and the frame count again.
        if (!c.Byte(out byte marker) || marker != RunReplayFormat.EndMarker || !c.Byte(out byte end)
            || !c.Int(out int score) || !c.Int(out int endCount))
        {
            problem = "its end record is missing or damaged";
            return null;
        }

        // The repeated count must agree with the header's, and nothing may follow the record, so
        // extra bytes inside the hashed body are refused too.
        if (end is not (RunReplayFormat.EndGameOver or RunReplayFormat.EndUnfinished) || endCount != count || c.Left != 0)
        {
            problem = "its end record does not match its frames";
            return null;
        }

        return new RunReplay
        {
            Build = build,
            RunId = runId,
            Seed = seed,
            Mode = (RunMode)mode,
            BonusBalls = bonus,
            ScreenWidth = width,
            ScreenHeight = height,
            Frames = frames,
            ClaimedScore = score,
            EndedInGameOver = end == RunReplayFormat.EndGameOver,
        };
    }

    /// <summary>
    /// Reads one byte of part flags, then only the fields it names; the others keep the previous
    /// frame's values. A flag byte of 0 is therefore a whole frame that repeats the last one.
    /// </summary>
    private static bool Frame(ref Cursor c, RunFrame previous, out RunFrame frame, out string? bad)
    {
        frame = previous;
        // Wheel and KeysPressed belong to a single frame and are not carried over. Without this
        // reset one key press would repeat in each later frame that leaves the field out.
        frame.Wheel = 0f;
        frame.KeysPressed = 0;
        bad = "is cut short";
        if (!c.Byte(out byte parts))
        {
            return false;
        }

        // An unknown flag would stand for bytes of unknown length, and everything after it would
        // be read from the wrong place.
        if ((parts & ~RunReplayFormat.KnownParts) != 0)
        {
            bad = "has parts this format does not know";
            return false;
        }

        // Each clause passes when its flag is absent or its read succeeds. The clauses must keep
        // the writer's field order, and the first short read stops the rest with "is cut short"
        // still in bad.
        bool ok = ((parts & RunReplayFormat.HasSeconds) == 0 || c.Float(out frame.Seconds))
            && ((parts & RunReplayFormat.HasPointer) == 0 || (c.Float(out frame.X) && c.Float(out frame.Y)))
            && ((parts & RunReplayFormat.HasButtons) == 0 || c.Byte(out frame.Buttons))
            && ((parts & RunReplayFormat.HasSteer) == 0 || c.Float(out frame.Steer))
            && ((parts & RunReplayFormat.HasWheel) == 0 || c.Float(out frame.Wheel))
            && ((parts & RunReplayFormat.HasKeysPressed) == 0 || c.UInt(out frame.KeysPressed))
            && ((parts & RunReplayFormat.HasKeysHeld) == 0 || c.UInt(out frame.KeysHeld));
        if (!ok)
        {
            return false;
        }

        bad = Problem(frame);
        return bad is null;
    }

    private const float MaxCoordinate = 1e6f;

    /// <summary>
    /// The first matching fault is the one reported. The IsFinite tests are needed because
    /// comparisons with NaN are false: NaN &lt;= 0 would not catch a bad frame time.
    /// </summary>
    private static string? Problem(in RunFrame f) =>
        !float.IsFinite(f.Seconds) || f.Seconds <= 0f ? "has a frame time that is not a positive number"
        : !float.IsFinite(f.X) || !float.IsFinite(f.Y) || Math.Abs(f.X) > MaxCoordinate || Math.Abs(f.Y) > MaxCoordinate ? "has a pointer off any screen"
        : f.Buttons > (RunFrame.PressedBit | RunFrame.HeldBit | RunFrame.ReleasedBit) ? "has pointer buttons that do not exist"
        : !float.IsFinite(f.Steer) || f.Steer < -1f || f.Steer > 1f ? "steers beyond the stick's reach"
        : !float.IsFinite(f.Wheel) || Math.Abs(f.Wheel) > MaxCoordinate ? "turns the wheel by no number"
        : ((f.KeysPressed | f.KeysHeld) & ~RunInput.KnownKeyBits) != 0 ? "presses keys the game does not know"
        : null;

    /// <summary>Reads forward through the bytes; every read says whether there was enough left.</summary>
    private ref struct Cursor(ReadOnlySpan<byte> bytes, int at)
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;
        /// <summary>
        /// The position lives in the struct itself, so a helper given a copy would advance only
        /// that copy; pass it by ref, as Frame does.
        /// </summary>
        private int _at = at;

        public readonly int Left => _bytes.Length - _at;

        public bool Byte(out byte value)
        {
            if (Left < 1)
            {
                value = 0;
                return false;
            }

            value = _bytes[_at++];
            return true;
        }

        /// <summary>
        /// On a short read the value is 0 and the position stays where it was; UInt and Float build
        /// on this and inherit it.
        /// </summary>
        public bool Int(out int value)
        {
            value = 0;
            if (Left < 4)
            {
                return false;
            }

            value = BinaryPrimitives.ReadInt32LittleEndian(_bytes.Slice(_at, 4));
            _at += 4;
            return true;
        }

        public bool UInt(out uint value)
        {
            bool ok = Int(out int v);
            value = (uint)v;
            return ok;
        }

        public bool UShort(out int value)
        {
            value = 0;
            if (Left < 2)
            {
                return false;
            }

            value = BinaryPrimitives.ReadUInt16LittleEndian(_bytes.Slice(_at, 2));
            _at += 2;
            return true;
        }

        /// <summary>
        /// Any four bytes make some float, NaN and infinities included, so the caller has to check
        /// the value.
        /// </summary>
        public bool Float(out float value)
        {
            bool ok = Int(out int v);
            value = BitConverter.Int32BitsToSingle(v);
            return ok;
        }

        /// <summary>
        /// A text is one length byte and that many characters. The position may already have moved
        /// when null comes back, so a caller should stop there rather than read on.
        /// </summary>
        public string? Text()
        {
            if (!Byte(out byte length) || length > RunReplayFormat.MaxTextLength || Left < length)
            {
                return null;
            }

            ReadOnlySpan<byte> text = _bytes.Slice(_at, length);
            _at += length;
            foreach (byte b in text)
            {
                // Only 0x20 to 0x7E pass, which keeps control characters out of the build and run
                // id. For these characters ASCII and the writer's UTF-8 give the same bytes.
                if (b is < 0x20 or >= 0x7F)
                {
                    return null;
                }
            }

            return Encoding.ASCII.GetString(text);
        }
    }
}

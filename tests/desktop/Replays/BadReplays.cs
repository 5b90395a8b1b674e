using System.Security.Cryptography;
using Beadrush.Desktop.Replays;

namespace Beadrush.Desktop.Tests.Replays;

/// <summary>Hand-made replay files, sealed with a good hash so that only what is inside is wrong.</summary>
internal static class BadReplays
{
    public static byte[] Header(string build, ulong version = ReplayFormat.Version)
    {
        var sink = new ByteSink();
        sink.Bytes(ReplayFormat.Magic);
        sink.VarUInt(version);
        sink.Text(build);
        return sink.Written.ToArray();
    }

    public static SessionStart Start() => new() { Seed = 1, ScreenWidth = 540, ScreenHeight = 960, AdMinSeconds = 1, AdMaxSeconds = 3, Services = true };

    /// <summary>A file of <paramref name="header"/>, <paramref name="start"/>, the frame bytes as given, an end record of <paramref name="frames"/> and the hash.</summary>
    public static byte[] Sealed(byte[] header, SessionStart start, ReadOnlySpan<byte> frameBytes, long frames)
    {
        var sink = new ByteSink();
        sink.Bytes(header);
        start.WriteTo(sink);
        sink.Bytes(frameBytes);
        sink.VarUInt((ulong)FrameParts.End);
        sink.VarUInt((ulong)frames);
        sink.Bytes(SHA256.HashData(sink.Written));
        return sink.Written.ToArray();
    }

    /// <summary>Frame bytes written with the game's own encoding, one frame per action.</summary>
    public static byte[] Frames(params Action<FrameInput>[] frames)
    {
        var sink = new ByteSink();
        var encoder = new FrameEncoder(sink, 540, 960);
        foreach (Action<FrameInput> set in frames)
        {
            var f = new FrameInput { ScreenWidth = 540, ScreenHeight = 960, Seconds = 1f / 60f };
            set(f);
            encoder.Write(f);
        }

        return sink.Written.ToArray();
    }
}

using Beadrush.Engine.Storage;

namespace Beadrush.Engine.Tests.Storage;

/// <summary>
/// The child process of the saving tests: <c>save-loop DIR [FRAMES]</c> opens DIR, carries on
/// from the frame it holds and saves three keys that belong together every frame (for FRAMES
/// frames, else <see cref="FrameLimit"/>: a loop whose test is gone ends on its own),
/// printing "ready" once its folder is open.
/// </summary>
public static class SaveLoop
{
    public const string Frame = "frame";
    public const string Twice = "double";
    public const string Negated = "negated";

    /// <summary>The frames of a loop given none: two minutes or more, at a millisecond's sleep a frame.</summary>
    public const long FrameLimit = 120_000;

    public static int Main(string[] args)
    {
        if (args is ["leave-child", string how])
        {
            return ChildProcessesTests.LeaveChild(how);
        }

        if (args.Length < 2 || args[0] != "save-loop")
        {
            Console.Error.WriteLine("usage: save-loop DIR [FRAMES]");
            return 2;
        }

        long frames = args.Length > 2 ? long.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : FrameLimit;
        using var folder = DataFolder.Open(args[1], Console.Error);
        var store = new JsonFileSettingsStore(folder);
        int start = store.GetInt(Frame);
        Console.WriteLine(folder.IsOwned ? "ready" : "not owned");
        Console.Out.Flush();
        for (long i = 1; i <= frames; i++)
        {
            int n = start + (int)i;
            store.SetInt(Frame, n);
            store.SetInt(Twice, 2 * n);
            store.SetInt(Negated, -n);
            store.EndFrame();
            Thread.Sleep(1);
        }

        return 0;
    }
}

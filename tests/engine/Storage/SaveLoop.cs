using Beadrush.Engine.Storage;

namespace Beadrush.Engine.Tests.Storage;

/// <summary>
/// The child process of the saving tests: <c>save-loop DIR [FRAMES]</c> opens DIR, carries on
/// from the frame it holds and saves three keys that belong together every frame (forever,
/// or for FRAMES frames), printing "ready" once its folder is open.
/// </summary>
public static class SaveLoop
{
    public const string Frame = "frame";
    public const string Twice = "double";
    public const string Negated = "negated";

    public static int Main(string[] args)
    {
        if (args.Length < 2 || args[0] != "save-loop")
        {
            Console.Error.WriteLine("usage: save-loop DIR [FRAMES]");
            return 2;
        }

        long frames = args.Length > 2 ? long.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : long.MaxValue;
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

namespace Beadrush.Desktop.Hosting;

/// <summary>Start-up work run beside the window's thread, each piece on a thread of its own.</summary>
internal static class Beside
{
    /// <summary>
    /// Runs <paramref name="work"/> on a new background thread named <paramref name="name"/>,
    /// which starts at once where the thread pool may first have to wake; its result, or what
    /// it threw, is the task's.
    /// </summary>
    public static Task<T> Run<T>(string name, Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Name = name,
        };
        thread.Start();
        return done.Task;
    }
}

using Beadrush.Desktop.Hosting;

namespace Beadrush.Desktop.Replays;

/// <summary>
/// The browser of a replay: it opens nothing, and fails exactly where the recorded session's
/// browser did, so the link card comes up on the same frames. Before each frame it is told
/// how many links the recording could not start a browser for and how many failed later;
/// after it, <see cref="EndFrame"/> says whether the replay's links matched them.
/// </summary>
internal sealed class RecordedBrowser : IBrowserLauncher
{
    private readonly Queue<Action> _opened = new();
    private int _refusalsLeft;
    private bool _matched = true;

    public bool TryOpen(string address, Action failedLater)
    {
        if (_refusalsLeft > 0)
        {
            _refusalsLeft--;
            return false;
        }

        _opened.Enqueue(failedLater);
        return true;
    }

    /// <summary>Takes the frame's recorded failures; the links that failed later fail now, oldest first.</summary>
    public void BeginFrame(int refused, int failedLater)
    {
        _refusalsLeft = refused;
        for (int i = 0; i < failedLater; i++)
        {
            if (!_opened.TryDequeue(out Action? fail))
            {
                _matched = false;
                return;
            }

            fail();
        }
    }

    /// <summary>False when the frame's links did not fail as the recording's did: a drift.</summary>
    public bool EndFrame()
    {
        bool matched = _matched && _refusalsLeft == 0;
        _matched = true;
        _refusalsLeft = 0;
        return matched;
    }
}

using Beadrush.Play.Runs;

namespace Beadrush.Server.Checks;

/// <summary>
/// The long-lived checker processes, kept between checks for each build's checker command: a
/// check takes an idle child (or starts one) and gives it back afterwards. A child whose check
/// went wrong (its time limit, its death, an answer that is not a verdict) is killed, and one
/// that has done <see cref="CheckerSettings.RecycleAfter"/> checks is ended, so that its memory
/// stays bounded; the next check then starts a new one. There are never more children busy
/// than checks at once (one per worker).
/// </summary>
public sealed class CheckerPool(CheckerSettings settings) : IDisposable
{
    private readonly Dictionary<CheckerCommand, Stack<CheckerChild>> _idle = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<CheckerChild> _living = [];
    private long _started;
    private bool _disposed;

    /// <summary>Checker processes started since the server started.</summary>
    public long Started => Interlocked.Read(ref _started);

    public async Task<RunVerdict> CheckAsync(CheckerCommand command, byte[] replay, RunCheck.Issued issued, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(command);
        ArgumentNullException.ThrowIfNull(replay);
        if (replay.Length > RunReplayFormat.MaxBytes)
        {
            return RunVerdict.Rejected(RejectReason.Unreadable, "it is larger than 4 MB");
        }

        CheckerChild? child = Take(command);
        if (child is null)
        {
            child = CheckerChild.Start(command, out string? problem);
            if (child is null)
            {
                return RunVerdict.Rejected(RejectReason.CannotCheck, $"the checker could not be started ({problem})");
            }

            Interlocked.Increment(ref _started);
            lock (_idle)
            {
                _living.Add(child);
            }
        }

        try
        {
            return await child.CheckAsync(replay, issued, settings.Timeout, cancel).ConfigureAwait(false);
        }
        finally
        {
            GiveBack(command, child);
        }
    }

    /// <summary>CPU time of the children alive now (those that ended count in the process's children's time).</summary>
    public TimeSpan LivingCpuTime()
    {
        CheckerChild[] living;
        lock (_idle)
        {
            living = [.. _living];
        }

        return living.Aggregate(TimeSpan.Zero, (sum, c) => sum + (c.CpuTime() ?? TimeSpan.Zero));
    }

    /// <summary>An idle child of the command that is still alive; those that died waiting are let go.</summary>
    private CheckerChild? Take(CheckerCommand command)
    {
        var dead = new List<CheckerChild>();
        CheckerChild? taken = null;
        lock (_idle)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_idle.TryGetValue(command, out Stack<CheckerChild>? idle))
            {
                while (taken is null && idle.TryPop(out CheckerChild? c))
                {
                    if (c.Alive)
                    {
                        taken = c;
                    }
                    else
                    {
                        _living.Remove(c);
                        dead.Add(c);
                    }
                }
            }
        }

        foreach (CheckerChild c in dead)
        {
            c.Dispose();
        }

        return taken;
    }

    private void GiveBack(CheckerCommand command, CheckerChild child)
    {
        lock (_idle)
        {
            if (!_disposed && !child.Broken && child.Checks < settings.RecycleAfter)
            {
                if (!_idle.TryGetValue(command, out Stack<CheckerChild>? idle))
                {
                    _idle[command] = idle = new Stack<CheckerChild>();
                }

                idle.Push(child);
                return;
            }

            _living.Remove(child);
        }

        child.Dispose();
    }

    public void Dispose()
    {
        CheckerChild[] living;
        lock (_idle)
        {
            _disposed = true;
            living = [.. _living];
            _living.Clear();
            _idle.Clear();
        }

        foreach (CheckerChild c in living)
        {
            c.Dispose();
        }
    }
}

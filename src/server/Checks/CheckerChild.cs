using System.Diagnostics;
using System.Globalization;
using System.Text;
using Beadrush.Play.Runs;

namespace Beadrush.Server.Checks;

/// <summary>
/// One long-lived checker process (<c>COMMAND --serve</c>), one check at a time. A check that
/// passes its time limit, a child that ends mid-check and an answer that is not a verdict for
/// the run all leave the run one this server "cannot check" and the child <see cref="Broken"/>:
/// its owner kills it and starts another.
/// </summary>
public sealed class CheckerChild : IDisposable
{
    private const int KeptErrorChars = 300;
    private readonly Process _process;
    private readonly Stream _input;
    private readonly Stream _output;
    private readonly StringBuilder _errors = new();
    private readonly Task _drain;
    private int _ended;

    private CheckerChild(Process process)
    {
        _process = process;
        _input = process.StandardInput.BaseStream;
        _output = process.StandardOutput.BaseStream;
        _drain = DrainErrorsAsync(process.StandardError.BaseStream);
    }

    /// <summary>Checks done by this child.</summary>
    public int Checks { get; private set; }

    /// <summary>True once a check went wrong in this child: it must not be given another.</summary>
    public bool Broken { get; private set; }

    /// <summary>False once the process has ended, say killed from outside while it waited for a check.</summary>
    public bool Alive
    {
        get
        {
            try
            {
                return Volatile.Read(ref _ended) == 0 && !_process.HasExited;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }
    }

    /// <summary>Starts the child; null, with why, when it cannot be started.</summary>
    public static CheckerChild? Start(CheckerCommand command, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(command);
        var start = new ProcessStartInfo(command.Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string a in command.Arguments)
        {
            start.ArgumentList.Add(a);
        }

        start.ArgumentList.Add(CheckerMain.ServeArgument);
        var process = new Process { StartInfo = start };
        try
        {
            process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            process.Dispose();
            problem = e.Message;
            return null;
        }

        problem = null;
        return new CheckerChild(process);
    }

    public async Task<RunVerdict> CheckAsync(byte[] replay, RunCheck.Issued issued, TimeSpan timeout, CancellationToken cancel)
    {
        ObjectDisposedException.ThrowIf(Volatile.Read(ref _ended) != 0, this);
        if (Broken)
        {
            throw new InvalidOperationException("a broken checker was given a check");
        }

        Checks++;
        Task<RunVerdict> exchange = ExchangeAsync(replay, issued);
        try
        {
            return await exchange.WaitAsync(timeout, cancel).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            End(kill: true, exchange);
            return RunVerdict.Rejected(RejectReason.CannotCheck, string.Create(CultureInfo.InvariantCulture, $"the check took longer than {timeout.TotalSeconds:0.#} s"));
        }
        catch (OperationCanceledException)
        {
            End(kill: true, exchange);
            throw;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ObjectDisposedException)
        {
            string why = e is InvalidDataException ? $"the checker answered nonsense ({e.Message})" : $"the checker ended mid-check ({LastError()})";
            End(kill: true, exchange);
            return RunVerdict.Rejected(RejectReason.CannotCheck, why);
        }
    }

    private async Task<RunVerdict> ExchangeAsync(byte[] replay, RunCheck.Issued issued)
    {
        await CheckerProtocol.WriteFrameAsync(_input, CheckerProtocol.Request(issued), CancellationToken.None).ConfigureAwait(false);
        await CheckerProtocol.WriteFrameAsync(_input, replay, CancellationToken.None).ConfigureAwait(false);
        await _input.FlushAsync().ConfigureAwait(false);
        byte[] answer = await CheckerProtocol.ReadFrameAsync(_output, CheckerProtocol.MaxAnswerBytes, CancellationToken.None).ConfigureAwait(false)
            ?? throw new EndOfStreamException("no answer");
        return CheckerProtocol.ParseAnswer(answer, issued.RunId) ?? throw new InvalidDataException("not a verdict for the run");
    }

    /// <summary>CPU time the child has used so far; null once it has ended or where it cannot be read.</summary>
    public TimeSpan? CpuTime()
    {
        try
        {
            return Volatile.Read(ref _ended) != 0 || _process.HasExited ? null : _process.TotalProcessorTime;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Ends a child in good order: its input closes, it finishes, and it is killed if it does not.</summary>
    public void Dispose() => End(kill: false, null);

    private void End(bool kill, Task? exchange)
    {
        if (Interlocked.Exchange(ref _ended, 1) != 0)
        {
            return;
        }

        Broken = true;
        try
        {
            if (!kill)
            {
                _input.Dispose();
            }

            if (kill || !_process.WaitForExit(2000))
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            // It ended by itself in the meantime.
        }

        // The exchange ends with the process's pipes; what it throws then says nothing more.
        exchange?.ContinueWith(t => _ = t.Exception, TaskScheduler.Default);
        _input.Dispose();
        _process.Dispose();
    }

    private async Task DrainErrorsAsync(Stream errors)
    {
        // Kept to the last few hundred characters, whatever the child writes.
        byte[] buffer = new byte[4096];
        try
        {
            int n;
            while ((n = await errors.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            {
                lock (_errors)
                {
                    _errors.Append(Encoding.UTF8.GetString(buffer, 0, n));
                    if (_errors.Length > KeptErrorChars * 2)
                    {
                        _errors.Remove(0, _errors.Length - KeptErrorChars);
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The child is gone.
        }
    }

    private string LastError()
    {
        string code = string.Empty;
        try
        {
            if (_process.WaitForExit(1000))
            {
                code = string.Create(CultureInfo.InvariantCulture, $"code {_process.ExitCode}");
            }
        }
        catch (InvalidOperationException)
        {
        }

        _drain.Wait(TimeSpan.FromMilliseconds(500));
        string text;
        lock (_errors)
        {
            text = _errors.ToString();
        }

        string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string last = lines.Length > 0 ? lines[^1] : string.Empty;
        last = new string(last.Where(c => !char.IsControl(c)).Take(200).ToArray());
        return string.Join(": ", new[] { code, last }.Where(s => s.Length > 0)) is { Length: > 0 } said ? said : "no word from it";
    }
}

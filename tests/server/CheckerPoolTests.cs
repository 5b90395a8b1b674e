/*
 * Runs CheckerPool against real child processes, mostly shell scripts that answer, fail or hang on
 * purpose. CheckAsync is given a command, a replay and the issued run, and the tests read the
 * verdict together with pool.Started, which shows whether a process was reused or replaced. The
 * scripts need /bin/sh. Time limits are measured in real time, with wide upper bounds for slow
 * machines.
 */
using System.Diagnostics;
using Beadrush.Play.Runs;
using Beadrush.Server.Checks;

namespace Beadrush.Server.Tests;

/// <summary>The pool of long-lived checker processes, with real child processes.</summary>
public sealed class CheckerPoolTests
{
    /// <summary>
    /// The scripts answer with set text, so the content of the replay has no bearing on the
    /// verdicts.
    /// </summary>
    private static readonly byte[] SomeReplay = new byte[3000];

    /// <summary>
    /// Pairs a name for the failure message with the shell text to run when a check arrives. In
    /// '$run' the inner quotes close the single-quoted JSON, so the shell puts in the real run id;
    /// without them the answer would fail for a wrong id and not for the fault meant.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "dies mid-check", "exit 3" },
        { "dies inside its answer", "printf '\\000\\000\\001\\000{\"runId\"'; exit 0" },
        { "answers what is not a frame", "printf 'not a frame at all'; exec sleep 30" },
        { "answers a frame of no JSON", "frame 'hello'" },
        { "answers for another run", "frame '{\"runId\":\"another\",\"reason\":\"none\",\"score\":5,\"gameSeconds\":3}'" },
        { "answers a reason there is not", "frame '{\"runId\":\"'$run'\",\"reason\":\"cheating\",\"score\":5,\"gameSeconds\":3}'" },
        { "answers a negative score", "frame '{\"runId\":\"'$run'\",\"reason\":\"none\",\"score\":-5,\"gameSeconds\":3}'" },
        { "answers no game time", "frame '{\"runId\":\"'$run'\",\"reason\":\"none\",\"score\":5}'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_checker_that_fails_a_check_leaves_the_run_one_it_cannot_check_and_is_replaced(string fault, string then)
    {
        var command = new CheckerCommand("/bin/sh", ["-c", "echo $$ >&2; " + ScriptedChecker.Doing(then)]);
        using var pool = new CheckerPool(new CheckerSettings { Timeout = TimeSpan.FromSeconds(20) });
        var watch = Stopwatch.StartNew();
        // The second round proves that the pool recovers: after i failed checks, i processes have
        // been started, so a failed one is not used again.
        for (int i = 1; i <= 2; i++)
        {
            RunVerdict verdict = await pool.CheckAsync(command, SomeReplay, new RunCheck.Issued($"run{i}", 7, RunMode.Normal), CancellationToken.None);
            Assert.True(verdict.Reason == RejectReason.CannotCheck, $"{fault}: {verdict}");
            Assert.Equal(i, pool.Started);
        }

        // 15 s for both checks is less than a single 20 s time limit, so the pool must react to
        // the bad answer or the exit itself. The script that sleeps for 30 s after its answer must
        // not be waited for either.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15), $"{fault}: took {watch.Elapsed}, as if waiting for the time limit");
        Assert.Equal(TimeSpan.Zero, pool.LivingCpuTime());
    }

    [Fact]
    public async Task A_checker_that_reads_nothing_is_killed_at_the_time_limit_even_when_the_replay_fills_its_pipe()
    {
        var command = new CheckerCommand("/bin/sh", ["-c", "exec sleep 60"]);
        using var pool = new CheckerPool(new CheckerSettings { Timeout = TimeSpan.FromSeconds(1) });
        var watch = Stopwatch.StartNew();
        // Two million bytes are more than a pipe normally holds and the child reads none, so the
        // write itself blocks. The time limit has to cover sending the replay as well as waiting
        // for the answer.
        RunVerdict verdict = await pool.CheckAsync(command, new byte[2_000_000], new RunCheck.Issued("run", 1, RunMode.Normal), CancellationToken.None);
        Assert.Equal(RejectReason.CannotCheck, verdict.Reason);
        Assert.Contains("longer than 1 s", verdict.Detail, StringComparison.Ordinal);
        // The lower bound leaves a little room for timer error. The upper one is far below the
        // child's 60 s sleep, so the check cannot have ended by the child finishing.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.9, 15);
        Assert.Equal(TimeSpan.Zero, pool.LivingCpuTime());
    }

    [Fact]
    public async Task A_checker_is_kept_for_the_next_check_and_replaced_after_its_number_of_checks()
    {
        var command = new CheckerCommand("/bin/sh", ["-c", ScriptedChecker.Answering("{\"runId\":\"$run\",\"reason\":\"none\",\"score\":4,\"gameSeconds\":2.5}")]);
        using var pool = new CheckerPool(new CheckerSettings { RecycleAfter = 3 });
        for (int i = 0; i < 7; i++)
        {
            RunVerdict verdict = await pool.CheckAsync(command, SomeReplay, new RunCheck.Issued($"run{i}", i, RunMode.Hard), CancellationToken.None);
            Assert.Equal(RunVerdict.Counted(4, 2.5), verdict);
        }

        // With three checks to a process, runs 0 to 2 use the first, 3 to 5 the second and 6 the
        // third.
        Assert.Equal(3, pool.Started);
    }

    [Fact]
    public async Task A_checker_that_died_while_it_waited_is_replaced_before_a_check_is_given_to_it()
    {
        // The script writes its process id here so that the test can kill that very process. The
        // GUID keeps test runs going on at the same time apart.
        string pidFile = Path.Combine(Path.GetTempPath(), $"beadrush-idle-{Guid.NewGuid():N}.pid");
        var command = new CheckerCommand("/bin/sh", ["-c", $"echo $$ > {pidFile}; " + ScriptedChecker.Answering("{\"runId\":\"$run\",\"reason\":\"none\",\"score\":4,\"gameSeconds\":2.5}")]);
        using var pool = new CheckerPool(new CheckerSettings());
        try
        {
            Assert.True((await pool.CheckAsync(command, SomeReplay, new RunCheck.Issued("first", 1, RunMode.Normal), CancellationToken.None)).Verified);
            using (Process idle = Process.GetProcessById(int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture)))
            {
                idle.Kill();
                await idle.WaitForExitAsync();
            }

            // WaitForExitAsync waits on the test's own Process object; the pause gives the pool
            // time to notice the exit as well.
            await Task.Delay(200);
            Assert.True((await pool.CheckAsync(command, SomeReplay, new RunCheck.Issued("second", 1, RunMode.Normal), CancellationToken.None)).Verified);
            // The second check succeeded on a second process, so the death in between cost the run
            // nothing.
            Assert.Equal(2, pool.Started);
        }
        finally
        {
            File.Delete(pidFile);
        }
    }

    [Fact]
    public async Task A_checker_that_cannot_be_started_or_a_replay_over_the_limit_is_no_verdict_against_the_run()
    {
        using var pool = new CheckerPool(new CheckerSettings());
        var issued = new RunCheck.Issued("run", 1, RunMode.Easy);
        // A command that cannot be started comes back as a verdict, not as an exception to the
        // caller.
        RunVerdict missing = await pool.CheckAsync(new CheckerCommand("/nonexistent/checker", []), SomeReplay, issued, CancellationToken.None);
        Assert.Equal(RejectReason.CannotCheck, missing.Reason);
        // One byte over the limit. A checker that quits without answering gives CannotCheck, as
        // the faults above show, so Unreadable here means that the size decided the verdict and
        // not /bin/false.
        RunVerdict huge = await pool.CheckAsync(new CheckerCommand("/bin/false", []), new byte[RunReplayFormat.MaxBytes + 1], issued, CancellationToken.None);
        Assert.Equal(RejectReason.Unreadable, huge.Reason);
    }
}

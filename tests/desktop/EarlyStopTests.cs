/*
 * Checks that a SIGTERM arriving before the frame loop has its StopSignals is not lost. The early
 * listener is started, the process signals itself, and a StopSignals made afterwards must report
 * the request.
 */
using System.Diagnostics;
using System.Globalization;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Tests.Storage;

namespace Beadrush.Desktop.Tests;

/// <summary>Signals this test host sends itself: nothing else may run meanwhile, since the game's stop signals are the process's own.</summary>
[CollectionDefinition(nameof(EarlyStopTests), DisableParallelization = true)]
public sealed class AloneInTheProcess
{
}

[Collection(nameof(EarlyStopTests))]
public sealed class EarlyStopTests
{
    [SkippableFact]
    public void A_stop_asked_for_before_the_frame_loop_listens_is_carried_over_to_it()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "sends itself SIGTERM");
        // Must come before the signal, whose default action would end the test process.
        StopSignals.ListenFromStart();
        try
        {
            Assert.Equal(0, ChildProcesses.Run("kill", "-s", "TERM", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)));
            using var stop = new StopSignals();
            var wait = Stopwatch.StartNew();
            // Signal handlers run on another thread, so the request may show up a little later;
            // ten seconds bounds the wait.
            while (!stop.Requested && wait.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(10);
            }

            Assert.True(stop.Requested);
        }
        finally
        {
            // The listener belongs to the whole process, so it is removed even when an assertion
            // fails.
            StopSignals.EndListeningFromStart();
        }
    }
}

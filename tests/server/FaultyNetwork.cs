using System.Net;

namespace Beadrush.Server.Tests;

/// <summary>
/// The network between the game and a real server, with faults a test plans: each request
/// (numbered from 1) may be refused as if the server were down, answered with a status in the
/// server's place, or passed on with its answer lost. It counts the requests in flight.
/// </summary>
public sealed class FaultyNetwork(HttpMessageHandler server) : DelegatingHandler(server)
{
    private int _count;
    private int _inFlight;

    /// <summary>What to do with request n: null passes it on.</summary>
    public Func<int, HttpRequestMessage, Fault?> Plan { get; set; } = static (_, _) => null;

    public int Requests => Volatile.Read(ref _count);
    public int MostAtOnce { get; private set; }
    public TaskCompletionSource AnswerLost { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        int n = Interlocked.Increment(ref _count);
        int now = Interlocked.Increment(ref _inFlight);
        MostAtOnce = Math.Max(MostAtOnce, now);
        try
        {
            Fault? fault = Plan(n, request);
            switch (fault?.Kind)
            {
                case FaultKind.Down:
                    throw new HttpRequestException("connection refused (planned)");
                case FaultKind.Status:
                    var answer = new HttpResponseMessage(fault.Code) { Content = new StringContent("{\"error\": \"planned\"}") };
                    if (fault.RetryAfter is { } after)
                    {
                        answer.Headers.RetryAfter = new System.Net.Http.Headers.RetryConditionHeaderValue(after);
                    }

                    return answer;
                case FaultKind.AnswerLost:
                    (await base.SendAsync(request, cancellationToken)).Dispose();
                    AnswerLost.TrySetResult();
                    throw new HttpRequestException("the connection dropped before the answer (planned)");
                default:
                    return await base.SendAsync(request, cancellationToken);
            }
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }
}

public enum FaultKind
{
    Down,
    Status,
    AnswerLost,
}

public sealed record Fault(FaultKind Kind, HttpStatusCode Code = HttpStatusCode.OK, TimeSpan? RetryAfter = null)
{
    public static readonly Fault Down = new(FaultKind.Down);
    public static readonly Fault Lost = new(FaultKind.AnswerLost);

    public static Fault Answer(HttpStatusCode code, TimeSpan? retryAfter = null) => new(FaultKind.Status, code, retryAfter);
}

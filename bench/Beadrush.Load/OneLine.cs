using System.Text.Json;
using Beadrush.Play.Runs;
using Beadrush.Server.Checks;

namespace Beadrush.Load;

/// <summary>The verdict in the one line of JSON a checker run once for one replay writes.</summary>
public static class OneLine
{
    public static RunVerdict Parse(string line, string runId)
    {
        // The line is the pooled answer's shape without the run id.
        using JsonDocument doc = JsonDocument.Parse(line);
        var withId = new Dictionary<string, JsonElement>();
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            withId[p.Name] = p.Value;
        }

        withId["runId"] = JsonSerializer.SerializeToElement(runId);
        return CheckerProtocol.ParseAnswer(JsonSerializer.SerializeToUtf8Bytes(withId), runId)
            ?? RunVerdict.Rejected(RejectReason.CannotCheck, "the checker's line is not a verdict: " + line);
    }
}

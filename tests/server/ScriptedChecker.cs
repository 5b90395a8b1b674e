namespace Beadrush.Server.Tests;

/// <summary>
/// Stand-in checkers as /bin/sh scripts that speak the checker's framed protocol: each reads a
/// check (the issued run's frame and the replay's), sets <c>$run</c> to its run id, then does
/// what the test says; <c>frame TEXT</c> writes TEXT as one frame.
/// </summary>
public static class ScriptedChecker
{
    private const string Reading = """
        number() { od -An -tu1 -N4 | awk 'NF == 4 { print $1 * 16777216 + $2 * 65536 + $3 * 256 + $4 }'; }
        frame() { n=${#1}; printf "$(printf '\\%03o\\%03o\\%03o\\%03o' $((n >> 24 & 255)) $((n >> 16 & 255)) $((n >> 8 & 255)) $((n & 255)))"; printf '%s' "$1"; }
        while :; do
          n=$(number); [ -n "$n" ] || exit 0
          request=$(dd bs=1 count="$n" 2>/dev/null)
          m=$(number); dd bs=1 count="$m" of=/dev/null 2>/dev/null
          run=$(printf '%s' "$request" | sed 's/.*"runId":"\([^"]*\)".*/\1/')
        """;

    /// <summary>A script that answers every check with <paramref name="then"/> (shell, with <c>$run</c> and <c>frame</c>).</summary>
    public static string Doing(string then) => Reading + "\n  " + then + "\ndone\n";

    /// <summary>A script that answers every check with the JSON <paramref name="verdict"/>, its <c>$run</c> made the check's run id.</summary>
    public static string Answering(string verdict) => Doing($"frame \"{verdict.Replace("\"", "\\\"", StringComparison.Ordinal)}\"");

    /// <summary>The settings that make <paramref name="script"/> the server's own checker.</summary>
    public static Dictionary<string, string> Settings(string script, string prefix = "Checks:") => new()
    {
        [prefix + "Command"] = "/bin/sh",
        [prefix + "Arguments:0"] = "-c",
        [prefix + "Arguments:1"] = script,
    };
}

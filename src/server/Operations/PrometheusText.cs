/*
 * Collects metrics in a StringBuilder and returns the page through ToString. Callers write Family
 * once for a metric and then its samples, as nothing here checks or reorders the calls. Lines end
 * in a bare newline on every platform, which the format requires.
 */
using System.Globalization;
using System.Text;

namespace Beadrush.Server.Operations;

/// <summary>Writes metrics in the Prometheus text exposition format (version 0.0.4).</summary>
public sealed class PrometheusText
{
    public const string ContentType = "text/plain; version=0.0.4; charset=utf-8";

    private readonly StringBuilder _text = new();

    public void Family(string name, string type, string help)
    {
        // Help text needs only backslash and newline escaped; quotes stay as they are, unlike in
        // label values.
        _text.Append("# HELP ").Append(name).Append(' ').Append(help.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal)).Append('\n');
        _text.Append("# TYPE ").Append(name).Append(' ').Append(type).Append('\n');
    }

    /// <summary>One sample; labels come in name, value pairs.</summary>
    public void Sample(string name, double value, params string[] labels)
    {
        _text.Append(name);
        if (labels.Length > 0)
        {
            _text.Append('{');
            // Steps by pairs: "route", "/healthz", "status", "200" gives
            // {route="/healthz",status="200"}. A trailing name without a value is skipped.
            for (int i = 0; i + 1 < labels.Length; i += 2)
            {
                if (i > 0)
                {
                    _text.Append(',');
                }
                _text.Append(labels[i]).Append("=\"").Append(Escape(labels[i + 1])).Append('"');
            }
            _text.Append('}');
        }
        _text.Append(' ').Append(Number(value)).Append('\n');
    }

    public override string ToString() => _text.ToString();

    /// <summary>
    /// Invariant culture keeps the decimal point a point, whatever the server's locale.
    /// </summary>
    private static string Number(double value) => double.IsPositiveInfinity(value)
        ? "+Inf"
        : value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Backslashes go first; done later, they would double the ones added before quotes and
    /// newlines.
    /// </summary>
    private static string Escape(string value) => value
        .Replace("\\", "\\\\", StringComparison.Ordinal)
        .Replace("\"", "\\\"", StringComparison.Ordinal)
        .Replace("\n", "\\n", StringComparison.Ordinal);
}

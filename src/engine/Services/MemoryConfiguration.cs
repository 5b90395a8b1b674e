namespace Beadrush.Engine.Services;

/// <summary>Configuration held in memory: empty by default, filled by tests or a host.</summary>
public sealed class MemoryConfiguration : IConfiguration
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public string? GetText(string key) => _texts.TryGetValue(key, out string? value) ? value : null;

    public MemoryConfiguration Set(string key, string value)
    {
        _texts[key] = value;
        return this;
    }
}

using System.Net;

namespace Beadrush.Server.Operations;

/// <summary>
/// Addresses and networks ("127.0.0.1", "::1", "10.0.0.0/8") read from the configuration, such as
/// the scrapers allowed to read /metrics or the proxies whose forwarded address is believed.
/// </summary>
public sealed class AddressList
{
    private readonly IPNetwork[] _networks;

    public AddressList(IEnumerable<string> entries)
    {
        var networks = new List<IPNetwork>();
        foreach (string raw in entries)
        {
            string entry = raw.Trim();
            if (entry.Length == 0)
            {
                continue;
            }
            if (IPNetwork.TryParse(entry, out var network))
            {
                networks.Add(network);
            }
            else if (IPAddress.TryParse(entry, out var address))
            {
                networks.Add(new IPNetwork(address, address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork ? 32 : 128));
            }
            else
            {
                throw new FormatException($"\"{entry}\" is not an address or a network (such as 10.0.0.0/8)");
            }
        }
        _networks = [.. networks];
    }

    /// <summary>Reads a comma-separated list; an empty or missing value gives the fallback.</summary>
    public static AddressList Parse(string? value, string fallback) =>
        new((string.IsNullOrWhiteSpace(value) ? fallback : value).Split(','));

    public IReadOnlyList<IPNetwork> Networks => _networks;

    public bool Contains(IPAddress? address)
    {
        if (address is null)
        {
            return false;
        }
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        foreach (var network in _networks)
        {
            if (network.Contains(address))
            {
                return true;
            }
        }
        return false;
    }
}

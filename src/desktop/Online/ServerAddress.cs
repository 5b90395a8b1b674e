namespace Beadrush.Desktop.Online;

/// <summary>
/// Where the game server is: <c>--server URL</c> or <c>"servicesUrl"</c> in settings.json.
/// Only an encrypted address (https://) or one on this computer (http://127.0.0.1,
/// http://localhost) is taken, so the player's secret never crosses a network in the clear.
/// </summary>
public static class ServerAddress
{
    /// <summary>The address as the client uses it (no query or fragment, ending in a slash), or null with the one-line reason.</summary>
    public static Uri? TryParse(string? text, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out Uri? uri))
        {
            problem = $"'{text}' is not a web address";
            return null;
        }

        bool local = uri.Scheme == Uri.UriSchemeHttp && (uri.Host == "127.0.0.1" || uri.Host.Equals("localhost", StringComparison.OrdinalIgnoreCase));
        if (uri.Scheme != Uri.UriSchemeHttps && !local)
        {
            problem = $"'{text}' is not an https:// address, http://127.0.0.1 or http://localhost";
            return null;
        }

        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            problem = $"'{text}' must name only the server (no user, query or fragment)";
            return null;
        }

        string path = uri.AbsolutePath.EndsWith('/') ? uri.AbsolutePath : uri.AbsolutePath + "/";
        return new UriBuilder(uri.Scheme, uri.Host, uri.Port, path).Uri;
    }
}

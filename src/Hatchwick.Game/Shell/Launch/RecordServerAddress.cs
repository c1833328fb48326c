namespace Hatchwick.Game.Shell.Launch;

/// <summary>The record server's address as the player gives it (--record-server or HATCHWICK_RECORD_SERVER).</summary>
public static class RecordServerAddress
{
    public const string EnvironmentVariable = "HATCHWICK_RECORD_SERVER";

    /// <summary>
    /// Reads an address: empty means no server; anything but a plain http or https address is refused with the
    /// reason. The result always ends with "/", so the endpoints' paths are appended to it.
    /// </summary>
    public static bool TryParse(string? text, out Uri? address, out string error)
    {
        address = null;
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            return true;
        }

        text = text.Trim();
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            error = $"the record server must be an http:// or https:// address, like http://127.0.0.1:5080, not '{text}'";
            return false;
        }

        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            // Named without what came before the host: it may be a password.
            error = $"the record server address takes no user name, query or fragment: give it as {uri.Scheme}://{uri.Authority}{uri.AbsolutePath}";
            return false;
        }

        address = new Uri(uri.AbsoluteUri.EndsWith('/') ? uri.AbsoluteUri : uri.AbsoluteUri + "/");
        return true;
    }
}

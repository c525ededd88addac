using Emberhollow.Platform;

namespace Emberhollow.UI;

/// <summary>
/// Opens a link through the engine. Only https addresses are handed on: store-app schemes and app-store
/// links have nothing to open them on a desktop, and an empty setting means the build has no such page.
/// </summary>
public static class LinkOpener
{
    public static bool Open(World world, string url)
    {
        if (!IsWebPage(url))
        {
            world.Log.Info($"link not opened on this platform: \"{url}\"");
            return false;
        }
        world.OpenUrl(url);
        return true;
    }

    public static bool IsWebPage(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;
}

using Emberhollow.Platform;

namespace Emberhollow.Frontend;

/// <summary>The entries of the game series that the edition and series panels link to.</summary>
public enum SeriesEntry { EH1, EH2, EH3, EH4 }

/// <summary>
/// Store addresses of this build. The desktop build belongs to no store, so every value is empty and
/// the links they would make are not opened; a store build fills them in.
/// </summary>
public static class StoreBuildSettings
{
    /// <summary>The game's package id in the app store.</summary>
    public static string PackageId { get; set; } = "";
    /// <summary>The store app's own package id (its link scheme works only while it is installed).</summary>
    public static string StoreAppPackageId { get; set; } = "";
    /// <summary>This game's forum id on the store.</summary>
    public static string ForumId { get; set; } = "";
    /// <summary>Web hosts of the store: game pages, forum pages, the mobile forum.</summary>
    public static string WebHost { get; set; } = "";
    public static string ForumWebHost { get; set; } = "";
    public static string MobileForumWebHost { get; set; } = "";
    /// <summary>Web pages of the game on the two other stores of the "kr" builds (https addresses).</summary>
    public static string SorelStorePage { get; set; } = "";
    public static string LumarkStorePage { get; set; } = "";

    private static readonly Dictionary<SeriesEntry, string> GameIds = new()
    {
        [SeriesEntry.EH1] = "", [SeriesEntry.EH2] = "", [SeriesEntry.EH3] = "", [SeriesEntry.EH4] = "",
    };

    /// <summary>The store's game id of a series entry; a value outside the four gives null.</summary>
    public static string? GameIdOf(SeriesEntry entry) => GameIds.TryGetValue(entry, out var id) ? id : null;
}

/// <summary>The links of the edition and series panels: the store app's scheme when it is installed, else a web page.</summary>
public static class StoreLinks
{
    public const string AppScheme = "qelm://";

    public static string Forum(IDevicePlatform device, string forumId, string webHost) =>
        StoreAppInstalled(device)
            ? AppScheme + "openforumdetail?forumId=" + forumId
            : WebPage(webHost, "/forum-" + forumId + ".htm");

    public static string SeriesEntryPage(IDevicePlatform device, string gameId) =>
        StoreAppInstalled(device)
            ? AppScheme + "openTopic?type=gamedetail&gameId=" + gameId
            : WebPage(StoreBuildSettings.WebHost, "/a/" + gameId + ".htm");

    /// <summary>The app-store page of the game offered by the update question.</summary>
    public static string UpdatePage(string language, bool sorelMode, bool lumarkMode)
    {
        string market = "market://details?id=" + StoreBuildSettings.PackageId;
        if (language != "kr") return market + "_lan_" + language;
        if (sorelMode) return StoreBuildSettings.SorelStorePage;
        if (lumarkMode) return StoreBuildSettings.LumarkStorePage;
        return market;
    }

    private static bool StoreAppInstalled(IDevicePlatform device) => device.IsAppInstalled(StoreBuildSettings.StoreAppPackageId);

    private static string WebPage(string host, string path) => host.Length == 0 ? "" : "https://" + host + path;
}

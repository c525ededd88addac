using System.Collections;
using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.UI;

namespace Emberhollow.Frontend;

/// <summary>
/// The edition overlay of the title: the one-time privacy notice, the consent box that the title's
/// play buttons require, the age notice, the policy pages, the storage permissions and the store links.
/// </summary>
public sealed class Panel_Vell : Behaviour
{
    public const string ConsentKey = "privacypolicycheckingCheckingV";
    public const string PrivacyKey = "privacypolicychecking2";
    public const string ReadStorage = "android.permission.READ_EXTERNAL_STORAGE";
    public const string WriteStorage = "android.permission.WRITE_EXTERNAL_STORAGE";

    public SeriesEntry series;
    public string id = "";
    public string url_policy_1 = "";
    public string url_policy_2 = "";
    public SceneObject? bar_leadToCheckV;
    public SceneObject? titleImage;
    public SceneObject? button_series;
    public SceneObject? canvas;
    public SceneObject? canvas_leftUp;
    public SceneObject? bar_checkV;
    public SceneObject? CheckingV;
    public SceneObject? bar_ifCheckNot;
    public SceneObject? privacyPanel;
    public SceneObject? agePanel;
    public CanvasGroup? panel_series_cg;

    private IDevicePlatform Device => DevicePlatforms.Of(World);

    protected override void OnStart()
    {
        MoveInto(bar_leadToCheckV, titleImage);
        if (MoveInto(button_series, canvas_leftUp)) button_series!.RectTransform!.AnchoredPosition = Vector2.Zero;
        if (MoveInto(bar_checkV, canvas)) bar_checkV!.SetAsFirstSibling();

        Settings.SetString("url_policy_1", url_policy_1);
        Settings.SetString("url_policy_2", url_policy_2);
        id = StoreBuildSettings.GameIdOf(series) ?? id;

        if (Settings.HasKey(PrivacyKey)) StartRoutine(AskStoragePermission());
        else privacyPanel?.SetActive(true);

        bool ticked = Settings.GetInt(ConsentKey) == 1;
        CheckingV?.SetActive(ticked);
        bar_ifCheckNot?.SetActive(!ticked);
    }

    private static bool MoveInto(SceneObject? part, SceneObject? parent)
    {
        if (part.IsNull() || parent.IsNull()) return false;
        part!.SetParent(parent);
        return true;
    }

    /// <summary>The consent box is ticked.</summary>
    public bool CheckisOK() => Settings.GetInt(ConsentKey) == 1;

    [Message]
    public void PrivacyCheckBoxOn()
    {
        bool wasTicked = CheckingV is { ActiveSelf: true };
        CheckingV?.SetActive(!wasTicked);
        bar_ifCheckNot?.SetActive(wasTicked);
        Settings.SetInt(ConsentKey, wasTicked ? 0 : 1);
    }

    [Message]
    public void Privacy_Agree()
    {
        privacyPanel?.SetActive(false);
        Settings.SetInt(PrivacyKey, 1);
        StartRoutine(AskStoragePermission());
    }

    [Message]
    public void Privacy_Reject() => World.Quit();

    [Message]
    public void ShowAgePanel() => agePanel?.SetActive(true);

    [Message]
    public void CloseAgePanel() => agePanel?.SetActive(false);

    [Message]
    public void ShowPolicy_1() => LinkOpener.Open(World, url_policy_1);

    [Message]
    public void ShowPolicy_2() => LinkOpener.Open(World, url_policy_2);

    [Message]
    public void ShowSeries() => SeriesLinks.Toggle(panel_series_cg);

    [Message]
    public void GoToCommunityPage() =>
        LinkOpener.Open(World, StoreLinks.Forum(Device, StoreBuildSettings.ForumId, StoreBuildSettings.ForumWebHost));

    [Message]
    public void LinkTo(string id) => SeriesLinks.Open(World, Device, panel_series_cg, id);

    /// <summary>Asks for the storage permissions after this frame when reading is not granted; the answer is not awaited.</summary>
    public IEnumerator AskStoragePermission()
    {
        yield return null;
        if (!Device.IsPermissionGranted(ReadStorage)) Device.RequestPermissions(new[] { WriteStorage, ReadStorage });
    }
}

/// <summary>The series panel: the series links and a forum link of its own.</summary>
public sealed class Panel_EHSeries : Behaviour
{
    public SeriesEntry series;
    public string id = "";
    public CanvasGroup? panel_series_cg;

    private IDevicePlatform Device => DevicePlatforms.Of(World);

    protected override void OnStart() => id = StoreBuildSettings.GameIdOf(series) ?? id;

    [Message]
    public void ShowSeries() => SeriesLinks.Toggle(panel_series_cg);

    [Message]
    public void GoToCommunityPage() => LinkOpener.Open(World, StoreLinks.Forum(Device, id, StoreBuildSettings.MobileForumWebHost));

    [Message]
    public void LinkTo(string id) => SeriesLinks.Open(World, Device, panel_series_cg, id);
}

/// <summary>The series list both panels share: it shows or hides, and links only while fully shown.</summary>
public static class SeriesLinks
{
    public static void Toggle(CanvasGroup? group)
    {
        if (group.IsNull()) return;
        group!.Alpha = group.Alpha == 0f ? 1f : 0f;
    }

    public static void Open(World world, IDevicePlatform device, CanvasGroup? group, string entryName)
    {
        if (Link(group, device, entryName) is { } link) LinkOpener.Open(world, link);
    }

    /// <summary>The link of a series entry, or null while the list is not fully shown or for another name.</summary>
    public static string? Link(CanvasGroup? group, IDevicePlatform device, string entryName)
    {
        if (group.IsNull() || group!.Alpha != 1f) return null;
        if (!Enum.GetNames<SeriesEntry>().Contains(entryName)) return null;
        var entry = Enum.Parse<SeriesEntry>(entryName);
        return StoreLinks.SeriesEntryPage(device, StoreBuildSettings.GameIdOf(entry) ?? "");
    }
}

using System.Collections;
using Emberhollow.Platform;

namespace Emberhollow.State;

public sealed partial class DataSet
{
    public const string VersionEndpoint = "checkVersion.php";

    /// <summary>
    /// Asks the game's server once per game state for the newest version of this edition and
    /// offers the update when it is above the one on the title's label.
    /// </summary>
    public IEnumerator CheckVersion()
    {
        string label = InterfaceContracts.Label(Find("ver"))?.Text ?? "";
        if (!VersionList.TryReadOwn(label, out decimal own))
        {
            Log.Warning($"version check skipped: the label \"ver\" holds no version");
            yield break;
        }
        if (VersionCheck.UpdateInstalled(Settings.GetInt("vChecking"), Settings.GetString("standVer"), own))
        {
            Settings.SetInt("vChecking", 0);
            yield break;
        }

        WebReply reply = World.Web.Get(VersionEndpoint);
        yield return reply;

        var outcome = VersionCheck.Evaluate(reply.Text, VersionList.KeyFor(testVersion, sorelMode, language), own);
        if (outcome is null) yield break;
        Settings.SetString("standVer", outcome.StandVer);
        Settings.SetInt("vChecking", outcome.UpdateDue ? 1 : 0);
        if (outcome.UpdateDue) ShowUpdatePop();
    }

    /// <summary>The title's update offer, heard by the title scene on "mainCamera".</summary>
    public const string ShowUpdatePanelMessage = "ShowUpdatePanel";

    /// <summary>Asks the title to offer the store page.</summary>
    [Message]
    public void ShowUpdatePop() => Find("mainCamera")?.SendMessage(ShowUpdatePanelMessage);
}

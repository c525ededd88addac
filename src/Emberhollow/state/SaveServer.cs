using System.Collections;
using Emberhollow.Platform;

namespace Emberhollow.State;

/// <summary>
/// The save backup screen: copies every save slot and the endings seen to the game's server under
/// an ID and a password the player chooses, and brings them back on another device. The ID and the
/// password go to the server only; they are never logged or stored.
/// </summary>
public sealed class SaveServer : Behaviour
{
    public const string StatusLabelName = "ConditionText";
    public const string IdFieldName = "InputField_ID";
    public const string PasswordFieldName = "InputField_PASS";

    /// <summary>The status text; the label follows it once an exchange has started.</summary>
    public string processing = "";
    public ITextLabel? conText;
    public IInputText? input_id;
    public IInputText? input_pass;
    public bool progressOn;

    /// <summary>An exchange waits for the server; presses of upload or download are ignored meanwhile.</summary>
    public bool Exchanging { get; private set; }

    protected override void OnStart()
    {
        conText = InterfaceContracts.Label(Find(StatusLabelName));
        input_id = InterfaceContracts.Input(Find(IdFieldName));
        input_pass = InterfaceContracts.Input(Find(PasswordFieldName));
    }

    /// <summary>What the label was last given, so it is laid out again only when the status changes.</summary>
    private string? _shown;

    protected override void OnUpdate()
    {
        if (!progressOn || conText is null || processing == _shown) return;
        _shown = processing;
        conText.ShowFitted(processing);
    }

    [Message]
    public void UpLoadSaveData()
    {
        if (!Exchanging) StartRoutine(Upload());
    }

    [Message]
    public void DownLoadSaveData()
    {
        if (!Exchanging) StartRoutine(Download());
    }

    [Message]
    public void ToTitle() => World.Scenes.Load("Title");

    private string Id => input_id?.Text ?? "";
    private string Password => input_pass?.Text ?? "";

    private IEnumerator Upload()
    {
        progressOn = true;
        processing = SaveBackup.Uploading;
        string savePart = SaveBundle.SavePart(i => Settings.GetString(DataSet.SaveKeyPrefix + NumberText.Of(i)));
        string endingPart = SaveBundle.EndingPart(k => Settings.GetInt(EndingKey(k)));
        if (SaveBackup.RefuseUpload(savePart, Id, Password) is { } refusal)
        {
            processing = refusal;
            yield break;
        }

        Exchanging = true;
        WebReply reply = World.Web.PostForm(SaveBackup.Endpoint, SaveBackup.UploadForm(Id, Password, savePart + "*" + endingPart));
        yield return reply;
        Exchanging = false;
        processing = reply.TooLarge ? SaveBackup.ReplyTooLarge : SaveBackup.UploadStatus(reply.Text);
    }

    private IEnumerator Download()
    {
        progressOn = true;
        processing = SaveBackup.Downloading;

        Exchanging = true;
        WebReply reply = World.Web.PostForm(SaveBackup.Endpoint, SaveBackup.DownloadForm(Id, Password));
        yield return reply;
        Exchanging = false;
        if (reply.TooLarge)
        {
            processing = SaveBackup.ReplyTooLarge;
            yield break;
        }

        // The bundle is checked whole before anything is written: a damaged one changes nothing.
        if (SaveBundle.TryReadDownload(reply.Text, DataSet.Of(World)?.SaveCheck ?? SaveChecks.FromAssets(World)) is not { } bundle)
        {
            processing = SaveBackup.CheckIdAndPassword;
            yield break;
        }
        for (int i = 0; i < SaveBundle.SlotCount; i++)
            Settings.SetString(DataSet.SaveKeyPrefix + NumberText.Of(i), bundle.Saves[i]);
        for (int k = 1; k <= SaveBundle.RestoredEndings; k++)
            Settings.SetInt(EndingKey(k), bundle.Endings[k - 1]);
        processing = SaveBackup.DownloadDone;
    }

    private static string EndingKey(int k) => "ending_" + NumberText.Of(k);
}

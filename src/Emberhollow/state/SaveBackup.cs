/*
 * Decides whether an upload may go, builds the form fields of both transfers and turns the upload
 * reply into a screen text. Nothing here sends or keeps anything: the form methods check none of
 * their arguments, so RefuseUpload has to be asked before UploadForm is posted.
 */
namespace Emberhollow.State;

/// <summary>The texts and decisions of the save backup screen, apart from the waiting.</summary>
public static class SaveBackup
{
    public const string Uploading = "Now Uploading... Please wait....";
    public const string Downloading = "Now Downloading... Please wait....";
    public const string NoSaveData = "There is no SaveData!";
    public const string TooShort = "ID or PASS is too short! (from 3 characters)";
    public const string UploadDone = "Successed Upload! Please remember ID & PASS!";
    public const string WrongPassword = "Password is incorrect!";
    public const string DownloadDone = "Download Successed!";
    public const string CheckIdAndPassword = "Please Check ID & Password.";
    /// <summary>A reply over the client's limit: nothing of it is read or stored.</summary>
    public const string ReplyTooLarge = "服务器的回复太长，已经拒收，存档没有任何改动。";
    public const int MinimumLength = 3;

    public const string Endpoint = "saveFiles.php";

    /// <summary>Why an upload is not sent, or null when it may go.</summary>
    public static string? RefuseUpload(string savePart, string id, string password)
    {
        // Tested first, so a missing save is reported even when the id is short too. A part of
        // exactly the empty length still counts as no data.
        if (savePart.Length <= SaveBundle.EmptySavePartLength) return NoSaveData;
        // Lengths count untrimmed characters: "abc" passes, "ab" is refused, and one short value
        // is enough.
        if (id.Length < MinimumLength || password.Length < MinimumLength) return TooShort;
        return null;
    }

    public static string UploadStatus(string reply)
    {
        // Trimming lets "ok" followed by a line feed still match. The match is case-sensitive, and
        // other replies are returned trimmed as the status itself.
        string trimmed = reply.Trim();
        return trimmed switch
        {
            "ok" => UploadDone,
            "noPass" => WrongPassword,
            _ => trimmed,
        };
    }

    public static IReadOnlyList<KeyValuePair<string, string>> UploadForm(string id, string password, string bundle) => new[]
    {
        KeyValuePair.Create("action", "save"),
        KeyValuePair.Create("saveID", id),
        KeyValuePair.Create("savePASS", password),
        KeyValuePair.Create("datas", bundle),
    };

    /// <summary>
    /// Same keys as the upload but without "datas"; the "action" value tells the two requests
    /// apart.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, string>> DownloadForm(string id, string password) => new[]
    {
        KeyValuePair.Create("action", "load"),
        KeyValuePair.Create("saveID", id),
        KeyValuePair.Create("savePASS", password),
    };
}

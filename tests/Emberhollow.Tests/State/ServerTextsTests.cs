/*
 * Tests the text formats and decisions behind the version check and the save backup by calling
 * them directly, with no screen or server. ServerTextsTests covers the parsing: finding a version
 * in a reply, reading the game's own version from its label, and building and checking save
 * bundles. VersionAndBackupDecisionTests covers what follows from such values: whether an update
 * is due, what a button reports and sends, and when an upload is refused. Valid records come from
 * SaveRecordTests, so both sets of tests agree on what a good save is.
 */
using Emberhollow.State;

namespace Emberhollow.Tests.State;

public class ServerTextsTests
{
    /// <summary>
    /// The test flag outranks the sorel flag, as the last row shows with both set. The region
    /// passed in appears in the plain key alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, "emberhollow_cn:")]
    [InlineData(false, true, "emberhollow_sorel:")]
    [InlineData(true, false, "testVersion:")]
    [InlineData(true, true, "testVersion:")]
    public void The_version_key_follows_the_edition(bool test, bool sorel, string key) =>
        Assert.Equal(key, VersionList.KeyFor(test, sorel, "cn"));

    /// <summary>
    /// The key is searched for with its colon. The first match wins, and a line feed at the end
    /// does not become part of the version.
    /// </summary>
    [Theory]
    [InlineData("emberhollow_kr:2.0,emberhollow_cn:1.5\n", "1.5")]
    [InlineData("emberhollow_cn:1.6,emberhollow_cn:1.7", "1.6")]
    [InlineData("emberhollow_kr:2.0", null)]
    [InlineData("", null)]
    [InlineData("cn:1.5", null)]                 // no product word: a failed request
    public void The_version_is_the_first_entry_holding_the_key(string reply, string? version) =>
        Assert.Equal(version, VersionList.FindVersion(reply, "emberhollow_cn:"));

    [Theory]
    [InlineData("ver.1.5", true, 1.5)]
    [InlineData("ver. 1.10", true, 1.10)]
    [InlineData("ver.x", false, 0)]
    public void The_own_version_is_the_label_without_its_prefix(string label, bool ok, double own)
    {
        Assert.Equal(ok, VersionList.TryReadOwn(label, out decimal value));
        // Attributes cannot hold decimals, so the expected value arrives as a double and is
        // converted. A label that cannot be read must still leave 0 in the out value.
        Assert.Equal((decimal)own, value);
    }

    private static SaveCheck Known => SaveRecordTests.Known;

    private static string Record() => SaveRecordCodec.Write(SaveRecordTests.NewGame());

    private static string Bundle(Func<int, string> save, Func<int, int>? ending = null) =>
        SaveBundle.Build(save, ending ?? (_ => 0));

    [Fact]
    public void A_bundle_holds_twenty_slots_and_nineteen_ending_flags()
    {
        string bundle = Bundle(i => i == 3 ? Record() : "", k => k == 2 ? 1 : 0);
        string[] parts = bundle.Split('*');
        Assert.Equal(39, parts.Length);
        Assert.Equal(Record(), parts[3]);
        // Ending k sits at part 19 + k, so ending 2 is part 21.
        Assert.Equal("1", parts[21]);
        // Twenty empty slots still need the nineteen stars between them. The upload check later in
        // these tests builds on that length.
        Assert.Equal(19, SaveBundle.SavePart(_ => "").Length);
    }

    [Fact]
    public void A_good_download_gives_all_slots_and_endings()
    {
        // The added line feed stands for a server that ends its reply with one, and must not spoil
        // the last flag.
        var read = SaveBundle.TryReadDownload(Bundle(i => i < 2 ? Record() : "", _ => 1) + "\n", Known);
        Assert.NotNull(read);
        Assert.Equal(Record(), read!.Saves[1]);
        Assert.Equal("", read.Saves[19]);
        Assert.All(read.Endings, e => Assert.Equal(1, e));
    }

    [Fact]
    public void Damaged_downloads_are_refused_whole()
    {
        string good = Bundle(i => i == 0 ? Record() : "");
        // The untouched bundle has to pass first. Otherwise the refusals below could all have one
        // common cause and prove nothing about the single change each of them makes.
        Assert.NotNull(SaveBundle.TryReadDownload(good, Known));

        Assert.Null(SaveBundle.TryReadDownload("fail", Known));
        Assert.Null(SaveBundle.TryReadDownload(Bundle(_ => ""), Known));                     // nothing to restore
        Assert.Null(SaveBundle.TryReadDownload(good[..good.LastIndexOf('*')], Known));       // 38 parts
        Assert.Null(SaveBundle.TryReadDownload(good + "*0", Known));                        // 40 parts
        // -0 is the integer 0, so the bundle starts with plain zeros, and the replacement then
        // turns each ending flag into "x".
        Assert.Null(SaveBundle.TryReadDownload(Bundle(i => i == 0 ? Record() : "", k => k == 19 ? -0 : 0).Replace("*0", "*x"), Known));
        Assert.Null(SaveBundle.TryReadDownload(Bundle(i => i == 0 ? Record() : i == 5 ? "garbage|magicBook" : ""), Known));
        Assert.Null(SaveBundle.TryReadDownload(Bundle(i => i == 0 ? Record().Replace("Room", "Nowhere") : ""), Known));
        Assert.Null(SaveBundle.TryReadDownload(Bundle(i => i == 0 ? Record().Replace("Room", "Ending") : ""), Known));
        Assert.Null(SaveBundle.TryReadDownload(Bundle(i => i == 0 ? Record() : "", k => k == 4 ? 2 : 0), Known));    // a flag is 0 or 1
        Assert.Null(SaveBundle.TryReadDownload(Bundle(i => i == 0 ? Record() : "", k => k == 15 ? -1 : 0), Known));
    }
}

public class VersionAndBackupDecisionTests
{
    /// <summary>
    /// An update counts as installed when one was pending (vChecking is 1) and the own version has
    /// reached the noted one: 1.6 against a noted 1.5 does, 1.5 against 1.6 does not. An empty
    /// noted version never counts.
    /// </summary>
    [Theory]
    [InlineData(1, "1.5", 1.5, true)]
    [InlineData(1, "1.5", 1.6, true)]
    [InlineData(1, "1.6", 1.5, false)]
    [InlineData(0, "1.5", 1.5, false)]
    [InlineData(1, "", 1.5, false)]
    public void An_installed_update_is_recognised_without_the_server(int vChecking, string standVer, double own, bool installed) =>
        Assert.Equal(installed, VersionCheck.UpdateInstalled(vChecking, standVer, (decimal)own));

    /// <summary>
    /// Versions compare as decimals, so 1.10 equals 1.1 and lies below 1.9: no update is due. The
    /// outcome still keeps the server's own spelling, "1.10".
    /// </summary>
    [Theory]
    [InlineData("emberhollow_cn:1.5", 1.5, "1.5", false)]
    [InlineData("emberhollow_cn:1.5", 1.4, "1.5", true)]
    [InlineData("emberhollow_kr:9,emberhollow_cn:1.10", 1.9, "1.10", false)]   // numbers, not texts
    public void The_server_version_decides_whether_an_update_is_due(string reply, double own, string stand, bool due)
    {
        var outcome = VersionCheck.Evaluate(reply, "emberhollow_cn:", (decimal)own);
        Assert.Equal(new VersionOutcome(stand, due), outcome);
    }

    /// <summary>
    /// An empty reply, one without the key and one whose value is no number all give null, which
    /// callers can tell apart from an outcome saying that no update is due.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("emberhollow_kr:1.5")]
    [InlineData("emberhollow_cn:soon")]
    public void Replies_without_a_usable_version_change_nothing(string reply) =>
        Assert.Null(VersionCheck.Evaluate(reply, "emberhollow_cn:", 1m));

    /// <summary>
    /// The two methods rank the values differently. With "Room" and 1.5 both set, the report shows
    /// 1.5 while the argument is "Room". The whole number is used when the text is empty and the
    /// fraction is 0, and without multi nothing is reported or sent.
    /// </summary>
    [Theory]
    [InlineData(false, "", 1.5f, 3, "", null)]
    [InlineData(true, "", 0f, 3, "3", 3)]
    [InlineData(true, "Room", 1.5f, 0, "1.5", "Room")]
    [InlineData(true, "", 1.5f, 0, "1.5", 1.5f)]
    [InlineData(true, "Room", 0f, 7, "Room", "Room")]
    public void Buttons_report_and_send_their_one_value(bool multi, string s, float f, int i, string report, object? argument)
    {
        Assert.Equal(report, ButtonValue.Report(multi, s, f, i));
        Assert.Equal(argument, ButtonValue.Argument(multi, s, f, i));
    }

    [Theory]
    [InlineData("CreateWindow", "buttonTouch_1")]
    [InlineData("MakeIt", "buttonTouch_1")]
    [InlineData("CloseWindow", "clicked_2")]
    public void Making_presses_sound_different(string method, string sound) =>
        Assert.Equal(sound, ButtonValue.Sound(method));

    [Theory]
    [InlineData(0, "abc", "abc", SaveBackup.NoSaveData)]      // no saves: refused even with a short ID
    [InlineData(0, "ab", "abc", SaveBackup.NoSaveData)]
    [InlineData(40, "ab", "abcd", SaveBackup.TooShort)]
    [InlineData(40, "abc", "ab", SaveBackup.TooShort)]
    [InlineData(40, "abc", "abc", null)]
    public void Uploads_without_saves_or_with_short_credentials_are_not_sent(int saveLength, string id, string pass, string? refusal)
    {
        // Padding to 19 turns a length of 0 into nineteen stars, the save part of twenty empty
        // slots. A length of 40 is already longer and stays as it is, so it counts as having
        // saves.
        string savePart = new string('x', saveLength).PadRight(19, '*');
        Assert.Equal(refusal, SaveBackup.RefuseUpload(savePart, id, pass));
    }

    /// <summary>
    /// Blanks and line feeds around the reply are dropped before it is compared, so "ok\n" counts
    /// as success. An empty reply gives an empty status.
    /// </summary>
    [Theory]
    [InlineData("ok\n", SaveBackup.UploadDone)]
    [InlineData("noPass", SaveBackup.WrongPassword)]
    [InlineData(" server busy ", "server busy")]
    [InlineData("", "")]
    public void Upload_replies_become_the_status(string reply, string status) =>
        Assert.Equal(status, SaveBackup.UploadStatus(reply));
}

/*
 * Runs the save backup screen as a player would, with settings held in memory and a loopback
 * server that records what it receives. A test opens SaveTestScene, enters an ID and password,
 * presses a button, and then checks the settled status line, the server's requests and the stored
 * settings. An upload sends the slots and ending flags as one bundle parted by '*'. A download is
 * written to the settings after the whole bundle has passed its checks, so a refused one must
 * leave them as they were.
 */
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;
using Emberhollow.State;

namespace Emberhollow.Tests.State;

/// <summary>The save backup screen driven through its fields and buttons against a loopback server.</summary>
public class SaveServerTests
{
    /// <summary>
    /// Steps the host once after loading, so callers receive a screen that has already run a frame.
    /// Leaving the address empty gives a screen without a server, and web lets a caller supply its
    /// own handler, as the redirect tests do to watch connections.
    /// </summary>
    internal static SaveScreen Open(MemorySettingsStore settings, string address = "", IWebHandler? web = null)
    {
        var host = StateHosts.New(settings, address, web).LoadScene("SaveTestScene");
        host.Step();
        return new SaveScreen(host);
    }

    /// <summary>A new game's record made in a scene the game has.</summary>
    internal static string Record()
    {
        // Repeated calls give the same text, so a test can store one call's result and compare it
        // with another's. The scene must be one the checks know, or a download holding this record
        // would be refused.
        var record = SaveRecordTests.NewGame();
        record.Header = SaveSlotHeader.Make(15, "Room", false);
        return SaveRecordCodec.Write(record);
    }

    [Fact]
    public void An_upload_sends_every_slot_and_ending_with_the_id_and_password()
    {
        using var server = new LoopbackServer(_ => "ok\n");
        var settings = new MemorySettingsStore();
        settings.SetString("saveData_2", Record());
        settings.SetString("saveData_657", Record());   // the autosave stays on the device
        settings.SetInt("ending_3", 1);
        var screen = Open(settings, server.Address);
        // Kept to show that the status changes on the press itself, before the reply is awaited.
        string idle = screen.Status;
        screen.Enter("momo", "secret");

        // The label must show one star for each of the six letters of "secret", while the request
        // below still carries the real text.
        var password = screen.Host.World.Find("InputField_PASS")!;
        Assert.Equal("******", password.FindChild("Text")!.GetBehaviour<Label>()!.Text);

        screen.Press("button_upload");
        Assert.NotEqual(idle, screen.Status);
        Assert.Equal(SaveBackup.UploadDone, screen.Settled());

        var request = Assert.Single(server.Requests);
        Assert.Equal("saveFiles.php", request.Path);
        Assert.Equal(("save", "momo", "secret"), (request.Form["action"], request.Form["saveID"], request.Form["savePASS"]));
        // Twenty slots come first and nineteen ending flags follow, 39 parts in all. Slot i is
        // part i and ending k is part 19 + k, so ending_3 is found at 22.
        string[] parts = request.Form["datas"].Split('*');
        Assert.Equal(39, parts.Length);
        Assert.Equal(Record(), parts[2]);
        Assert.Equal("1", parts[22]);
        screen.Host.AssertNoErrors();
    }

    /// <summary>
    /// The second case has no saves and a short ID, and still expects NoSaveData: the check for
    /// saves comes before the one for length. Two characters are too few for either the ID or the
    /// password.
    /// </summary>
    [Theory]
    [InlineData(false, "momo", "secret", SaveBackup.NoSaveData)]   // nothing to send, even with a good ID
    [InlineData(false, "mo", "x", SaveBackup.NoSaveData)]
    [InlineData(true, "mo", "secret", SaveBackup.TooShort)]
    [InlineData(true, "momo", "pw", SaveBackup.TooShort)]
    public void An_upload_without_saves_or_with_a_short_id_never_reaches_the_server(bool saves, string id, string password, string status)
    {
        using var server = new LoopbackServer(_ => "ok");
        var settings = new MemorySettingsStore();
        if (saves) settings.SetString("saveData_0", Record());
        var screen = Open(settings, server.Address);
        screen.Enter(id, password);

        screen.Press("button_upload");

        Assert.Equal(status, screen.Settled());
        Assert.Empty(server.Requests);
    }

    /// <summary>
    /// A known reply is turned into a message of its own. An unknown one is shown as it came,
    /// without the blanks around it.
    /// </summary>
    [Theory]
    [InlineData("noPass", SaveBackup.WrongPassword)]
    [InlineData(" busy ", "busy")]
    public void The_servers_answer_to_an_upload_is_shown(string reply, string status)
    {
        using var server = new LoopbackServer(_ => reply);
        var settings = new MemorySettingsStore();
        settings.SetString("saveData_0", Record());
        var screen = Open(settings, server.Address);
        screen.Enter("momo", "secret");
        screen.Press("button_upload");
        Assert.Equal(status, screen.Settled());
    }

    [Fact]
    public void A_download_replaces_all_twenty_slots_and_the_first_ten_endings()
    {
        // Slot 1 is filled and flags 1 to 12 are set, two more than a download stores. Ending 11
        // therefore arrives as 1 and must still leave no key behind.
        string bundle = SaveBundle.Build(i => i == 1 ? Record() : "", k => k <= 12 ? 1 : 0);
        using var server = new LoopbackServer(_ => bundle);
        var settings = new MemorySettingsStore();
        // An empty slot in the bundle overwrites a filled one on the device, so "old" has to give
        // way to an empty text. Custom names are not part of the bundle and stay.
        settings.SetString("saveData_5", "old");
        settings.SetString("customSaveName_1", "5ZCN");
        var screen = Open(settings, server.Address);
        screen.Enter("momo", "secret");

        screen.Press("button_download");

        Assert.Equal(SaveBackup.DownloadDone, screen.Settled());
        var request = Assert.Single(server.Requests);
        Assert.Equal("load", request.Form["action"]);
        // A load request asks for data and must not send the player's saves along.
        Assert.False(request.Form.ContainsKey("datas"));
        Assert.Equal(Record(), settings.GetString("saveData_1"));
        Assert.Equal("", settings.GetString("saveData_5"));
        Assert.Equal("5ZCN", settings.GetString("customSaveName_1"));
        Assert.Equal(Enumerable.Repeat(1, 10), Enumerable.Range(1, 10).Select(k => settings.GetInt("ending_" + k)));
        Assert.False(settings.HasKey("ending_11"));
    }

    /// <summary>
    /// Apart from the first two, each reply begins as a bundle with a good record in slot 0 and is
    /// then spoilt in one respect. This shows that one bad part sinks the whole bundle, good slot
    /// included.
    /// </summary>
    public static TheoryData<string> RefusedDownloads() => new()
    {
        "fail",
        "",                                                                     // a failed request
        SaveBundle.Build(i => i == 0 ? Record() : "", _ => 0).Replace("*0*0*0", "*0*x*0"),    // ending not a number
        string.Join("*", SaveBundle.Build(i => i == 0 ? Record() : "", _ => 0).Split('*').Take(30)),  // short bundle
        SaveBundle.Build(i => i == 0 ? Record() : i == 1 ? "magicBook_1|broken" : "", _ => 0),     // damaged record
        SaveBundle.Build(i => i == 0 ? Record().Replace(",Room|", ",../x|") : "", _ => 0),       // not one of the game's scenes
    };

    [Theory]
    [MemberData(nameof(RefusedDownloads))]
    public void A_refused_or_damaged_download_writes_nothing(string reply)
    {
        using var server = new LoopbackServer(_ => reply);
        var settings = new MemorySettingsStore();
        // "mine" is no valid record, but a refused download must not touch it. Slot 1 is also
        // checked for having no key, which would reveal a bundle written in part.
        settings.SetString("saveData_0", "mine");
        settings.SetInt("ending_1", 0);
        var screen = Open(settings, server.Address);
        screen.Enter("momo", "secret");

        screen.Press("button_download");

        Assert.Equal(SaveBackup.CheckIdAndPassword, screen.Settled());
        Assert.Equal("mine", settings.GetString("saveData_0"));
        Assert.Equal(0, settings.GetInt("ending_1"));
        Assert.False(settings.HasKey("saveData_1"));
    }

    [Fact]
    public void Without_a_server_the_exchanges_take_their_failed_paths()
    {
        // With no address both exchanges end as failed requests, whose reply is empty. An upload
        // shows that empty reply as its status, while a download reports the ID and password
        // message.
        var settings = new MemorySettingsStore();
        settings.SetString("saveData_0", Record());
        var screen = Open(settings);
        screen.Enter("momo", "secret");

        screen.Press("button_upload");
        Assert.Equal("", screen.Settled());
        screen.Host.StepSeconds(0.6f);
        screen.Press("button_download");
        Assert.Equal(SaveBackup.CheckIdAndPassword, screen.Settled());
    }

    [Fact]
    public void Presses_while_an_exchange_runs_are_ignored()
    {
        // The gate holds back the server's reply so that the exchange is surely still running
        // during the later presses. The wait ends after five seconds at the latest, so a failing
        // test cannot block the server thread for good.
        var gate = new ManualResetEventSlim();
        using var server = new LoopbackServer(_ => { gate.Wait(5000); return "ok"; });
        var settings = new MemorySettingsStore();
        settings.SetString("saveData_0", Record());
        var screen = Open(settings, server.Address);
        screen.Enter("momo", "secret");

        screen.Press("button_upload");
        Assert.True(screen.Server.Exchanging);
        screen.Host.StepSeconds(0.6f);
        screen.Press("button_download");
        screen.Press("button_upload");
        // Must come before the status is awaited, or the reply would sit out the gate's time
        // limit. The single request afterwards proves that neither later press sent anything.
        gate.Set();

        Assert.Equal(SaveBackup.UploadDone, screen.Settled());
        Assert.Single(server.Requests);
    }

    [Fact]
    public void The_back_button_and_the_back_key_go_to_the_title()
    {
        var screen = Open(new MemorySettingsStore());
        screen.Press("button_back");
        screen.Host.Step();
        Assert.Equal("Title", screen.Host.CurrentScene);

        // The first screen has already left for the title, so the back key needs a newly opened
        // one. In both cases the scene is read after one more step.
        screen = Open(new MemorySettingsStore());
        screen.Host.PressBack().Step();
        Assert.Equal("Title", screen.Host.CurrentScene);
    }
}

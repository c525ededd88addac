using System.Diagnostics;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;

namespace Emberhollow.Tests.State;

/// <summary>A misbehaving server: replies too large to take, replies too long to show.</summary>
public class ServerSafetyTests
{
    private const long Limit = 10_000;

    private static WebReply Wait(WebReply reply)
    {
        var clock = Stopwatch.StartNew();
        while (!reply.IsDone && clock.Elapsed.TotalSeconds < 20) Thread.Sleep(2);
        Assert.True(reply.IsDone);
        return reply;
    }

    private static WebClient Client(string address) =>
        new(new HttpWebHandler { MaxReplyBytes = Limit }, address) { MaxReplyBytes = Limit };

    [Theory]
    [InlineData(9_000, 1, true, false)]
    [InlineData(10_000, 1, false, false)]
    [InlineData(10_001, 1, true, true)]       // refused by its declared length, before the body is read
    [InlineData(10_001, 1, false, true)]      // refused while reading
    [InlineData(1_000_000, 120, false, true)] // 120 MB: reading stops at the limit
    public void Replies_over_the_limit_are_refused_and_nothing_of_them_is_kept(int size, int repeat, bool declared, bool refused)
    {
        using var server = new LoopbackServer(_ => new LoopbackAnswer(200, new string('x', size), Repeat: repeat, DeclareLength: declared));
        var reply = Wait(Client(server.Address).PostForm("saveFiles.php", new[] { KeyValuePair.Create("action", "load") }));
        Assert.Equal(refused, reply.TooLarge);
        Assert.Equal(refused ? 0 : size, reply.Text.Length);
    }

    private sealed class HugeHandler : IWebHandler
    {
        public Task<string> GetAsync(Uri url, CancellationToken cancel) => Task.FromResult(new string('v', 20_000));
        public Task<string> PostFormAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancel) =>
            Task.FromResult("ok");
    }

    [Fact]
    public void The_limit_holds_for_any_handler()
    {
        var web = new WebClient(new HugeHandler(), "https://game.example/") { MaxReplyBytes = Limit };
        Assert.True(Wait(web.Get("checkVersion.php")).TooLarge);
        Assert.Equal("ok", Wait(web.PostForm("saveFiles.php", Array.Empty<KeyValuePair<string, string>>())).Text);
    }

    private static (SaveScreen Screen, MemorySettingsStore Settings) Screen(LoopbackServer server)
    {
        var settings = new MemorySettingsStore();
        settings.SetString("saveData_0", SaveServerTests.Record());
        settings.SetString("saveData_4", "kept");
        settings.SetInt("ending_2", 1);
        return (SaveServerTests.Open(settings, server.Address), settings);
    }

    [Theory]
    [InlineData("button_upload")]
    [InlineData("button_download")]
    public void A_reply_over_the_limit_shows_the_refusal_and_changes_no_slot(string button)
    {
        long big = WebClient.DefaultMaxReplyBytes + 10;
        using var server = new LoopbackServer(_ => new LoopbackAnswer(200, new string('*', 1000) + "magicBook", Repeat: (int)(big / 1009) + 1, DeclareLength: false));
        var (screen, settings) = Screen(server);
        screen.Enter("momo", "secret");
        screen.Host.Tap("Canvas/" + button);
        Assert.Equal(SaveBackup.ReplyTooLarge, screen.Settled());
        Assert.Equal("kept", settings.GetString("saveData_4"));
        Assert.Equal(1, settings.GetInt("ending_2"));
        screen.Host.AssertNoErrors();
    }

    [Fact]
    public void A_long_answer_is_cut_to_the_status_line_and_the_line_is_set_only_when_it_changes()
    {
        string answer = string.Concat(Enumerable.Repeat("服务器正在维护，请稍后再试。", 4000));
        using var server = new LoopbackServer(_ => answer);
        var (screen, _) = Screen(server);
        screen.Enter("momo", "secret");
        screen.Host.Tap("Canvas/button_upload");

        string shown = screen.Settled();
        var label = screen.Label;
        Assert.EndsWith("…", shown);
        Assert.StartsWith(shown[..^1], answer);
        Assert.True(label.PreferredHeight <= label.RectTransform!.Height, $"{label.PreferredHeight} > {label.RectTransform.Height}");

        label.Text = "mark";
        screen.Host.Step(5);
        Assert.Equal("mark", label.Text);   // not written again while the status stays
        screen.Host.AssertNoErrors();
    }
}

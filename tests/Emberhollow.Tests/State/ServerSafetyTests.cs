/*
 * Tests how the web client and the backup screen cope with replies that are too large, too long to
 * show, or that redirect elsewhere. ServerSafetyTests sets a small limit for direct client tests,
 * then sends oversized and overlong replies through the whole screen. RedirectTests replaces the
 * way connections are opened, so it can tell a hop that was refused beforehand from one that was
 * tried and failed. Replies finish on other threads, so each test waits for completion with a time
 * limit before it looks at the result.
 */
using System.Collections.Concurrent;
using IPAddress = System.Net.IPAddress;
using WebClient = Emberhollow.Platform.WebClient;
using System.Net.Sockets;
using System.Diagnostics;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;

namespace Emberhollow.Tests.State;

/// <summary>A misbehaving server: replies too large to take, replies too long to show.</summary>
public class ServerSafetyTests
{
    /// <summary>
    /// Small enough to test the edge cheaply: a reply of exactly 10,000 characters is accepted and
    /// one of 10,001 is refused.
    /// </summary>
    private const long Limit = 10_000;

    /// <summary>
    /// Polls until the reply is done, and fails the test after about 20 seconds where it would
    /// otherwise hang.
    /// </summary>
    private static WebReply Wait(WebReply reply)
    {
        var clock = Stopwatch.StartNew();
        while (!reply.IsDone && clock.Elapsed.TotalSeconds < 20) Thread.Sleep(2);
        Assert.True(reply.IsDone);
        return reply;
    }

    /// <summary>
    /// The limit is set twice because it is kept in two places: the handler stops reading the body,
    /// and the client checks what any handler hands back.
    /// </summary>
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
        // The body is the text sent repeat times, so the last case comes to 120 million
        // characters. Without a declared length the client cannot know the size in advance and has
        // to count while reading.
        using var server = new LoopbackServer(_ => new LoopbackAnswer(200, new string('x', size), Repeat: repeat, DeclareLength: declared));
        var reply = Wait(Client(server.Address).PostForm("saveFiles.php", new[] { KeyValuePair.Create("action", "load") }));
        Assert.Equal(refused, reply.TooLarge);
        // Comparing with size alone is enough, since the accepted cases send their text once.
        Assert.Equal(refused ? 0 : size, reply.Text.Length);
    }

    /// <summary>
    /// Ignores limits and returns 20,000 characters at once, twice what the client allows, so the
    /// refusal can come from nowhere but WebClient itself.
    /// </summary>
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
        // The same client goes on to take a small reply, so one refusal does not spoil later
        // requests.
        Assert.Equal("ok", Wait(web.PostForm("saveFiles.php", Array.Empty<KeyValuePair<string, string>>())).Text);
    }

    /// <summary>
    /// Slot 0 needs a real record, or an upload would be refused before reaching the server. Slot 4
    /// and ending 2 are there to show afterwards that nothing was overwritten.
    /// </summary>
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
        // One piece is 1000 stars and 9 letters, 1009 characters. The division rounds down, so one
        // more piece is added to bring the total past the default limit.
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
        // 14 characters repeated 4000 times make 56,000, far more than the status line can show.
        string answer = string.Concat(Enumerable.Repeat("服务器正在维护，请稍后再试。", 4000));
        using var server = new LoopbackServer(_ => answer);
        var (screen, _) = Screen(server);
        screen.Enter("momo", "secret");
        screen.Host.Tap("Canvas/button_upload");

        string shown = screen.Settled();
        var label = screen.Label;
        // The shown text is the start of the answer with an ellipsis in place of the rest. With
        // that last character taken off, what remains must be an exact beginning of the answer.
        Assert.EndsWith("…", shown);
        Assert.StartsWith(shown[..^1], answer);
        Assert.True(label.PreferredHeight <= label.RectTransform!.Height, $"{label.PreferredHeight} > {label.RectTransform.Height}");

        // A marker is written straight into the label. Were the screen to set the text on each
        // frame, the marker would be gone after five steps.
        label.Text = "mark";
        screen.Host.Step(5);
        Assert.Equal("mark", label.Text);   // not written again while the status stays
        screen.Host.AssertNoErrors();
    }
}

/// <summary>Redirects: every hop is held to the address rule, and a refused hop is never contacted.</summary>
public class RedirectTests
{
    /// <summary>
    /// The .invalid ending is reserved and never resolves, so even a stray lookup could not reach a
    /// real host.
    /// </summary>
    private const string Elsewhere = "elsewhere.invalid";

    /// <summary>Connections as the client makes them; anything off loopback is noted and never really opened.</summary>
    private sealed class WatchedConnections
    {
        /// <summary>
        /// Connections may be opened on worker threads while the test reads the list, hence a
        /// concurrent queue.
        /// </summary>
        public readonly ConcurrentQueue<string> Opened = new();

        public HttpWebHandler Handler() => new(new SocketsHttpHandler
        {
            ConnectCallback = async (context, cancel) =>
            {
                // The target is noted before it is judged, so a refused attempt still leaves a
                // trace. That lets a test tell a hop that was tried from one that was never
                // started.
                var at = context.DnsEndPoint;
                Opened.Enqueue(at.Host + ":" + at.Port);
                // A host given by name fails to parse as an address and is refused too, so no name
                // lookup takes place here.
                if (!IPAddress.TryParse(at.Host, out var ip) || !IPAddress.IsLoopback(ip))
                    throw new HttpRequestException("only loopback is reached in tests");
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                await socket.ConnectAsync(at, cancel);
                // The stream owns the socket, so closing the connection also closes the socket.
                return new NetworkStream(socket, ownsSocket: true);
            },
        });

        /// <summary>
        /// Evaluated anew at each use, so it has to be read after the exchange has ended.
        /// </summary>
        public IEnumerable<string> OffLoopback => Opened.Where(o => !o.StartsWith("127.0.0.1:"));
    }

    public static TheoryData<int> Codes() => new() { 301, 302, 307, 308 };

    [Theory]
    [MemberData(nameof(Codes))]
    public void An_upload_redirected_to_plain_http_elsewhere_sends_nothing_there(int code)
    {
        var watch = new WatchedConnections();
        using var server = new LoopbackServer(_ => new LoopbackAnswer(code, "", $"http://{Elsewhere}/saveFiles.php"));
        var settings = new MemorySettingsStore();
        settings.SetString("saveData_0", SaveServerTests.Record());
        var screen = SaveServerTests.Open(settings, server.Address, watch.Handler());
        screen.Enter("momo", "secret");
        screen.Press("button_upload");

        Assert.Equal("", screen.Settled());   // a failed exchange, as the screen always showed it
        Assert.Single(server.Requests);
        // An empty status alone could also come from a connection that failed. The empty list
        // proves that the plain http hop was never attempted.
        Assert.Empty(watch.OffLoopback);
        screen.Host.AssertNoErrors();
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_download_redirected_to_plain_http_elsewhere_writes_nothing(int code)
    {
        var watch = new WatchedConnections();
        // A port and path other than the upload case's, and still no connection may be opened.
        using var server = new LoopbackServer(_ => new LoopbackAnswer(code, "", $"http://{Elsewhere}:8080/b"));
        var settings = new MemorySettingsStore();
        settings.SetString("saveData_3", "mine");
        var screen = SaveServerTests.Open(settings, server.Address, watch.Handler());
        screen.Enter("momo", "secret");
        screen.Press("button_download");

        Assert.Equal(SaveBackup.CheckIdAndPassword, screen.Settled());
        Assert.Equal("mine", settings.GetString("saveData_3"));
        Assert.Empty(watch.OffLoopback);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_redirect_to_https_elsewhere_is_a_hop_the_client_may_take(int code)
    {
        var watch = new WatchedConnections();
        using var server = new LoopbackServer(_ => new LoopbackAnswer(code, "", $"https://{Elsewhere}/saveFiles.php"));
        var web = new WebClient(watch.Handler(), server.Address);
        var reply = web.PostForm("saveFiles.php", new[] { KeyValuePair.Create("action", "load") });
        Assert.True(SpinWait.SpinUntil(() => reply.IsDone, 20_000));
        Assert.Equal("", reply.Text);   // the test never reaches it
        // Here the hop must be attempted. An https address without a port means 443, the watcher
        // notes it and then throws, and the reply ends empty.
        Assert.Equal(new[] { Elsewhere + ":443" }, watch.OffLoopback);
    }

    /// <summary>
    /// 307 and 308 repeat the request with its method and form. After 301 and 302 a POST becomes a
    /// GET without a form, so the expected action is null.
    /// </summary>
    [Theory]
    [InlineData(307, "POST", "load")]
    [InlineData(308, "POST", "load")]
    [InlineData(301, "GET", null)]
    [InlineData(302, "GET", null)]
    public void A_redirect_on_loopback_is_followed_keeping_the_form_only_for_307_and_308(int code, string method, string? action)
    {
        // The target is created first because the first server's answer contains its address.
        using var target = new LoopbackServer(_ => "fail");
        using var first = new LoopbackServer(_ => new LoopbackAnswer(code, "", target.Address + "moved.php"));
        var web = new WebClient(new HttpWebHandler(), first.Address);
        var reply = web.PostForm("saveFiles.php", new[] { KeyValuePair.Create("action", "load") });
        Assert.True(SpinWait.SpinUntil(() => reply.IsDone, 20_000));

        Assert.Equal("fail", reply.Text);
        var request = Assert.Single(target.Requests);
        Assert.Equal("moved.php", request.Path);
        Assert.Equal(method, request.Method);
        Assert.Equal(action, request.Form.GetValueOrDefault("action"));
    }

    [Fact]
    public void A_chain_of_redirects_ends_after_a_few_hops()
    {
        // The answer needs the server's own address, which exists once the server has been built.
        // The variable is declared beforehand so the lambda can capture it, and it is filled by
        // the time a request arrives.
        LoopbackServer? self = null;
        using var loop = self = new LoopbackServer(_ => new LoopbackAnswer(307, "", self!.Address + "again"));
        var web = new WebClient(new HttpWebHandler(), loop.Address);
        var reply = web.Get("checkVersion.php");
        Assert.True(SpinWait.SpinUntil(() => reply.IsDone, 20_000));
        Assert.Equal("", reply.Text);
        // The first request is no hop, so a limit of MaxHops redirects gives one request more than
        // that.
        Assert.Equal(HttpWebHandler.MaxHops + 1, loop.Requests.Count);
    }
}

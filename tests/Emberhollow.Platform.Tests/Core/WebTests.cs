/*
 * Checks which server addresses and redirects WebClient accepts, and how its replies reach
 * routines. The address rules are tried directly on static methods, without any request. For the
 * exchange, EchoHandler stands in for the network: it records each request, answers a GET and
 * fails a POST, while the Exchange routine waits for each reply in turn.
 */
using System.Collections;

namespace Emberhollow.Platform.Tests.Core;

public class WebTests
{
    /// <summary>
    /// Plain http is accepted for loopback hosts only, by name or by IPv4 or IPv6 address; other
    /// hosts need https. Empty and unreadable text gives false rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("https://game.example/api", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("http://localhost:5000", true)]
    [InlineData("http://[::1]:5000", true)]
    [InlineData("http://game.example/api", false)]
    [InlineData("ftp://game.example", false)]
    [InlineData("", false)]
    [InlineData("not a url", false)]
    public void Only_https_or_loopback_servers_are_used(string address, bool allowed) =>
        Assert.Equal(allowed, WebClient.IsAllowed(address));

    /// <summary>
    /// Both ends count: https may lead only to https, while http on loopback may lead to loopback
    /// or up to https. So a loopback target that is fine from http is refused from https.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:9/a", "http://127.0.0.1:9/b", true)]
    [InlineData("http://127.0.0.1:9/a", "http://localhost:7/b", true)]
    [InlineData("http://127.0.0.1:9/a", "https://game.example/b", true)]
    [InlineData("https://game.example/a", "https://other.example/b", true)]
    [InlineData("http://127.0.0.1:9/a", "http://elsewhere.example/b", false)]   // plain http off loopback
    [InlineData("http://127.0.0.1:9/a", "http://10.0.0.7/b", false)]
    [InlineData("https://game.example/a", "http://127.0.0.1:9/b", false)]       // https never goes down to http
    [InlineData("https://game.example/a", "ftp://game.example/b", false)]
    [InlineData("http://127.0.0.1:9/a", "file:///etc/passwd", false)]
    public void A_redirect_hop_passes_the_address_rule_and_never_leaves_https(string from, string to, bool allowed) =>
        Assert.Equal(allowed, WebClient.IsAllowedHop(new Uri(from), new Uri(to)));

    /// <summary>
    /// Trimming comes before the address rule, and a missing final slash is added. An address that
    /// fails the rule is stored as empty text, not reported by an exception.
    /// </summary>
    [Theory]
    [InlineData("  https://game.example/api  ", "https://game.example/api/")]
    [InlineData("\thttp://127.0.0.1:8080/\n", "http://127.0.0.1:8080/")]
    [InlineData(" http://game.example/ ", "")]
    public void The_server_address_is_stored_trimmed(string given, string stored) =>
        Assert.Equal(stored, new WebClient(new NoWebHandler(), given).BaseAddress);

    private sealed class EchoHandler : IWebHandler
    {
        public readonly List<string> Seen = new();
        public Task<string> GetAsync(Uri url, CancellationToken cancel) { Seen.Add("GET " + url); return Task.FromResult("v=2"); }
        public Task<string> PostFormAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancel)
        {
            Seen.Add("POST " + url + " " + string.Join("&", fields.Select(f => f.Key + "=" + f.Value)));
            // Returns a failed task instead of throwing, as a real connection error would surface
            // when the task is awaited.
            return Task.FromException<string>(new HttpRequestException("down"));
        }
    }

    [Fact]
    public void Replies_are_awaited_by_routines_and_failures_give_empty_text()
    {
        var handler = new EchoHandler();
        var host = new Headless.HeadlessHost(TestKit.FixtureAssets, web: handler, serverAddress: "http://127.0.0.1:9/base");
        var b = host.World.CreateObject("o").AddBehaviour<Journaled>();
        var results = new List<string>();
        b.StartRoutine(Exchange(host.World.Web, results));
        Assert.True(host.RunUntil(() => results.Count == 2, 300));
        Assert.Equal(new[] { "v=2", "" }, results);
        // The base was given without a final slash, yet "base" survives. Under the usual rules for
        // relative addresses, the file name would otherwise replace that last segment.
        Assert.Equal("GET http://127.0.0.1:9/base/checkVersion.php", handler.Seen[0]);
        // StartsWith leaves room for more fields after the one the routine sends.
        Assert.StartsWith("POST http://127.0.0.1:9/base/saveFiles.php action=load", handler.Seen[1]);

        var offline = new WebClient(handler, "http://game.example/");
        Assert.Equal("", offline.BaseAddress);
        var reply = offline.Get("checkVersion.php");
        // The reply is finished at once, so a routine that yields it isn't left waiting for a
        // request that was never made.
        Assert.True(reply.IsDone);
        Assert.Equal("", reply.Text);
        Assert.Equal(2, handler.Seen.Count); // nothing was sent
    }

    private static IEnumerator Exchange(WebClient web, List<string> results)
    {
        var get = web.Get("checkVersion.php");
        // The routine resumes when the reply is done, so the POST starts only after the GET has
        // ended and the order in Seen is fixed.
        yield return get;
        results.Add(get.Text);
        var post = web.PostForm("saveFiles.php", new[] { new KeyValuePair<string, string>("action", "load") });
        yield return post;
        results.Add(post.Text);
    }
}

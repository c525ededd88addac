using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Emberhollow.Platform;
using Emberhollow.Platform.Audio;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;
using Emberhollow.State;

namespace Emberhollow.Tests.State;

/// <summary>Hosts over the game's own assets, with the web reaching a loopback server when a test gives one.</summary>
internal static class StateHosts
{
    public static HeadlessHost New(ISettingsStore? settings = null, string serverAddress = "", IWebHandler? web = null) =>
        new(GameDataTests.AssetRoot(), settings, web ?? (serverAddress.Length > 0 ? new HttpWebHandler() : null), serverAddress, setup: GameSetup.Configure);

    /// <summary>The clips (resource paths) played this way on the audio backend, in order.</summary>
    public static List<string> Played(this HeadlessHost host, AudioAction action) =>
        host.World.Audio().Record!.Records.Where(r => r.Action == action).Select(r => r.Clip).ToList();

    /// <summary>Steps frames until the condition holds, giving web replies real time to arrive (generous: a busy machine delays the loopback reply).</summary>
    public static bool StepUntil(this HeadlessHost host, Func<bool> condition, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            host.Step();
            Thread.Sleep(1);
        }
        return true;
    }
}

/// <summary>The screen as the player works it: taps on the fields and buttons, typed text.</summary>
internal sealed class SaveScreen(HeadlessHost host)
{
    public HeadlessHost Host { get; } = host;
    public SaveServer Server => Host.World.Find("SaveServer")!.GetBehaviour<SaveServer>()!;
    public Label Label => Host.World.Find("ConditionText")!.GetBehaviour<Label>()!;
    public string Status => Label.Text;

    public void Enter(string id, string password)
    {
        Host.Tap("Canvas/InputField_ID").Type(id);
        Host.Tap("Canvas/InputField_PASS").Type(password);
    }

    public void Press(string button) => Host.Tap("Canvas/" + button);

    /// <summary>Waits until the status has left its waiting text.</summary>
    public string Settled()
    {
        Assert.True(Host.StepUntil(() => !Server.Exchanging && !Server.processing.StartsWith("Now "), 30));
        Host.Step();
        return Status;
    }
}

/// <summary>
/// What the loopback server sends: a status, a body sent <paramref name="Repeat"/> times over (chunked, so its
/// length is known only by reading it, unless <paramref name="DeclareLength"/>), and a redirect target.
/// </summary>
internal sealed record LoopbackAnswer(int Status, string Body, string? Location = null, int Repeat = 1, bool DeclareLength = true);

/// <summary>A small HTTP server on a free loopback port that answers with a test's handler.</summary>
internal sealed class LoopbackServer : IDisposable
{
    public sealed record Request(string Path, IReadOnlyDictionary<string, string> Form, string Method = "POST");

    private readonly HttpListener _listener = new();
    private readonly Func<Request, LoopbackAnswer> _answer;
    private readonly Task _loop;

    public LoopbackServer(Func<Request, string> answer) : this(r => new LoopbackAnswer(200, answer(r))) { }

    public LoopbackServer(Func<Request, LoopbackAnswer> answer)
    {
        _answer = answer;
        // A probed free port can be taken by a parallel test before the listener binds it: try a few.
        for (int attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Address = $"http://127.0.0.1:{port}/";
            _listener.Prefixes.Add(Address);
            try { _listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 20) { _listener.Prefixes.Clear(); }
        }
        _loop = Task.Run(Serve);
    }

    public string Address { get; private set; } = "";
    public ConcurrentQueue<Request> Requests { get; } = new();

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            string body;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
            var form = body.Split('&', StringSplitOptions.RemoveEmptyEntries)
                .Select(p => p.Split('=', 2))
                .ToDictionary(p => WebUtility.UrlDecode(p[0]), p => p.Length > 1 ? WebUtility.UrlDecode(p[1]) : "");
            var request = new Request(context.Request.Url!.AbsolutePath.TrimStart('/'), form, context.Request.HttpMethod);
            Requests.Enqueue(request);
            var answer = _answer(request);
            byte[] reply = Encoding.UTF8.GetBytes(answer.Body);
            context.Response.StatusCode = answer.Status;
            if (answer.Location is { } location) context.Response.RedirectLocation = location;
            if (answer.DeclareLength) context.Response.ContentLength64 = (long)reply.Length * answer.Repeat;
            else context.Response.SendChunked = true;
            try
            {
                for (int i = 0; i < answer.Repeat; i++) await context.Response.OutputStream.WriteAsync(reply);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The client stopped reading (a reply refused for its size): nothing more to send.
                context.Response.Abort();
            }
        }
    }

    public void Dispose()
    {
        // Closing a stopped listener looks its port up again and can throw when a parallel test now holds
        // that port; the listener is shut either way.
        try { _listener.Close(); } catch (HttpListenerException) { }
        try { _loop.Wait(2000); } catch (AggregateException) { }
    }
}

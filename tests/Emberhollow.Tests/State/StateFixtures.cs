using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;

namespace Emberhollow.Tests.State;

/// <summary>
/// Hosts over a copy of the game's assets with a few tiny generated sounds, so that music and
/// effects can be asserted through the recorded audio without the real sound files.
/// </summary>
internal static class StateHosts
{
    public static readonly string[] Sounds = { "buttonTouch_1", "clicked_2", "pop_1", "door", "bg_title", "bg_room" };

    private static readonly Lazy<string> Assets = new(() =>
    {
        string root = Path.Combine(Path.GetTempPath(), "emberhollow-state-" + Environment.ProcessId);
        if (Directory.Exists(root)) Directory.Delete(root, true);
        CopyFolder(GameDataTests.AssetRoot(), root);
        Directory.CreateDirectory(Path.Combine(root, "Sounds"));
        foreach (string name in Sounds) File.WriteAllBytes(Path.Combine(root, "Sounds", name + ".wav"), SilentWav());
        return root;
    });

    public static string AssetFolder => Assets.Value;

    public static HeadlessHost New(ISettingsStore? settings = null, string serverAddress = "") =>
        new(Assets.Value, settings, serverAddress.Length > 0 ? new HttpWebHandler() : null, serverAddress, setup: GameSetup.Configure);

    /// <summary>Steps frames until the condition holds, giving web replies real time to arrive.</summary>
    public static bool StepUntil(this HeadlessHost host, Func<bool> condition, double seconds = 10)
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

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    private static byte[] SilentWav()
    {
        const int rate = 8000, samples = 800;
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s);
        w.Write(Encoding.ASCII.GetBytes("RIFF")); w.Write(36 + samples * 2); w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt ")); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data")); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        w.Flush();
        return s.ToArray();
    }
}

/// <summary>A small HTTP server on a free loopback port that answers with a test's handler.</summary>
internal sealed class LoopbackServer : IDisposable
{
    public sealed record Request(string Path, IReadOnlyDictionary<string, string> Form);

    private readonly HttpListener _listener = new();
    private readonly Func<Request, string> _answer;
    private readonly Task _loop;

    public LoopbackServer(Func<Request, string> answer)
    {
        _answer = answer;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Address = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Address);
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public string Address { get; }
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
            var request = new Request(context.Request.Url!.AbsolutePath.TrimStart('/'), form);
            Requests.Enqueue(request);
            byte[] reply = Encoding.UTF8.GetBytes(_answer(request));
            context.Response.StatusCode = 200;
            await context.Response.OutputStream.WriteAsync(reply);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        try { _loop.Wait(2000); } catch (AggregateException) { }
    }
}

using System.Net;

namespace Emberhollow.Platform;

/// <summary>A reply to a web request that a routine can wait for. A failure or time-out gives "".</summary>
public sealed class WebReply : IWaitable
{
    private readonly Task<string>? _task;
    private readonly string? _immediate;

    internal WebReply(Task<string> task) => _task = task;
    internal WebReply(string immediate) => _immediate = immediate;

    public bool IsDone => _task == null || _task.IsCompleted;

    /// <summary>The reply text once done; "" on failure or before it is done.</summary>
    public string Text => _immediate ?? (_task is { IsCompletedSuccessfully: true } t ? t.Result : "");

    /// <summary>Done with an empty reply: no server, a failure or a time-out.</summary>
    public bool Failed => IsDone && Text.Length == 0;
}

/// <summary>Does the actual exchange; the real one uses HTTP, tests use a fake.</summary>
public interface IWebHandler
{
    Task<string> GetAsync(Uri url, CancellationToken cancel);
    Task<string> PostFormAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancel);
}

public sealed class NoWebHandler : IWebHandler
{
    public Task<string> GetAsync(Uri url, CancellationToken cancel) => Task.FromResult("");
    public Task<string> PostFormAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancel) => Task.FromResult("");
}

public sealed class HttpWebHandler : IWebHandler, IDisposable
{
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(15) };

    public async Task<string> GetAsync(Uri url, CancellationToken cancel)
    {
        using var response = await _http.GetAsync(url, cancel).ConfigureAwait(false);
        return response.IsSuccessStatusCode ? await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false) : "";
    }

    public async Task<string> PostFormAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancel)
    {
        using var content = new FormUrlEncodedContent(fields);
        using var response = await _http.PostAsync(url, content, cancel).ConfigureAwait(false);
        return response.IsSuccessStatusCode ? await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false) : "";
    }

    public void Dispose() => _http.Dispose();
}

/// <summary>
/// Web requests to the game's server. The server's base address is a build setting, empty by default; only
/// https addresses are used, or loopback addresses for tests. Replies are awaited by routines on the frame loop.
/// </summary>
public sealed class WebClient
{
    private readonly IWebHandler _handler;

    public WebClient(IWebHandler handler, string baseAddress)
    {
        _handler = handler;
        BaseAddress = IsAllowed(baseAddress) ? baseAddress.TrimEnd('/') + "/" : "";
    }

    /// <summary>"" when no server is configured (then every request fails at once).</summary>
    public string BaseAddress { get; }

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(15);

    public static bool IsAllowed(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback || (IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip)));
    }

    public WebReply Get(string relative) => Run(relative, (u, c) => _handler.GetAsync(u, c));

    public WebReply PostForm(string relative, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        Run(relative, (u, c) => _handler.PostFormAsync(u, fields, c));

    private WebReply Run(string relative, Func<Uri, CancellationToken, Task<string>> send)
    {
        if (BaseAddress.Length == 0 || !Uri.TryCreate(new Uri(BaseAddress), relative, out var url)) return new WebReply("");
        var cts = new CancellationTokenSource(Timeout);
        Task<string> sent;
        try { sent = send(url, cts.Token); }
        catch (Exception) { cts.Dispose(); return new WebReply(""); }
        // A failure of any kind reads as "", as the game expects of a failed exchange.
        var task = sent.ContinueWith(t => { cts.Dispose(); return t.IsCompletedSuccessfully ? t.Result ?? "" : ""; },
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return new WebReply(task);
    }
}

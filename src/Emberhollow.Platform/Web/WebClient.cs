using System.Net;

namespace Emberhollow.Platform;

/// <summary>A reply to a web request that a routine can wait for. A failure or time-out gives "".</summary>
public sealed class WebReply : IWaitable
{
    private readonly Task<ReplyBody>? _task;
    private readonly string? _immediate;

    internal WebReply(Task<ReplyBody> task) => _task = task;
    internal WebReply(string immediate) => _immediate = immediate;

    public bool IsDone => _task == null || _task.IsCompleted;

    /// <summary>The reply text once done; "" on failure, on a refused reply or before it is done.</summary>
    public string Text => _immediate ?? (_task is { IsCompletedSuccessfully: true } t ? t.Result.Text : "");

    /// <summary>Done with an empty reply: no server, a failure, a time-out or a reply refused for its size.</summary>
    public bool Failed => IsDone && Text.Length == 0;

    /// <summary>The server sent more than <see cref="WebClient.MaxReplyBytes"/>: nothing of it was kept.</summary>
    public bool TooLarge => _task is { IsCompletedSuccessfully: true } t && t.Result.TooLarge;
}

internal readonly record struct ReplyBody(string Text, bool TooLarge);

/// <summary>A reply longer than the client takes; the handler stops reading at the limit.</summary>
public sealed class ReplyTooLargeException(long limit) : IOException($"the reply is longer than {limit} bytes");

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

/// <summary>
/// The real exchange over HTTP. Replies are read up to <see cref="MaxReplyBytes"/> and refused above it,
/// before more of them is held in memory. Redirects are never followed blindly: each hop must pass the same
/// address rule as the server's address (<see cref="WebClient.IsAllowedHop"/>), or the exchange fails
/// without contacting the hop.
/// </summary>
public sealed class HttpWebHandler : IWebHandler, IDisposable
{
    public const int MaxHops = 5;

    private readonly HttpClient _http;

    public HttpWebHandler() : this(new SocketsHttpHandler()) { }

    /// <summary>Over a given connection handler (tests watch its connections); its own redirects are switched off.</summary>
    public HttpWebHandler(SocketsHttpHandler connections)
    {
        connections.AllowAutoRedirect = false;
        _http = new HttpClient(connections) { Timeout = TimeSpan.FromSeconds(15) };
    }

    public long MaxReplyBytes { get; init; } = WebClient.DefaultMaxReplyBytes;

    public Task<string> GetAsync(Uri url, CancellationToken cancel) =>
        SendAsync(HttpMethod.Get, url, null, cancel);

    public Task<string> PostFormAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancel) =>
        SendAsync(HttpMethod.Post, url, fields, cancel);

    private async Task<string> SendAsync(HttpMethod method, Uri url, IReadOnlyList<KeyValuePair<string, string>>? fields, CancellationToken cancel)
    {
        for (int hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(method, url);
            if (fields is not null) request.Content = new FormUrlEncodedContent(fields);
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (Redirect.Next(response, url) is not { } next)
                return response.IsSuccessStatusCode ? await ReplyReader.Read(response.Content, MaxReplyBytes, cancel).ConfigureAwait(false) : "";
            if (hop >= MaxHops || !WebClient.IsAllowedHop(url, next.Target)) throw new RedirectRefusedException(next.Target);
            // 307 and 308 repeat the request as it was; the older codes go on as a plain GET.
            if (!next.KeepsMethod) { method = HttpMethod.Get; fields = null; }
            url = next.Target;
        }
    }

    public void Dispose() => _http.Dispose();
}

/// <summary>A redirect to an address the client does not use; the hop is never contacted.</summary>
public sealed class RedirectRefusedException(Uri target) : IOException($"a redirect to {target.Scheme}://{target.Authority} is not followed");

/// <summary>Where a redirect answer points, resolved against the address that gave it.</summary>
internal readonly record struct Redirect(Uri Target, bool KeepsMethod)
{
    public static Redirect? Next(HttpResponseMessage response, Uri from)
    {
        int code = (int)response.StatusCode;
        if (code is not (301 or 302 or 303 or 307 or 308)) return null;
        if (response.Headers.Location is not { } location) return null;
        var target = location.IsAbsoluteUri ? location : new Uri(from, location);
        return new Redirect(target, code is 307 or 308);
    }
}

/// <summary>Reads a reply's body as text, stopping at a limit.</summary>
internal static class ReplyReader
{
    public static async Task<string> Read(HttpContent content, long limit, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > limit) throw new ReplyTooLargeException(limit);
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[16384];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > limit) throw new ReplyTooLargeException(limit);
            body.Write(buffer, 0, read);
        }
        var encoding = System.Text.Encoding.UTF8;
        if (content.Headers.ContentType?.CharSet is { Length: > 0 } charset)
        {
            try { encoding = System.Text.Encoding.GetEncoding(charset.Trim('"')); }
            catch (ArgumentException) { }
        }
        return encoding.GetString(body.GetBuffer(), 0, (int)body.Length);
    }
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
        string address = (baseAddress ?? "").Trim();
        BaseAddress = IsAllowed(address) ? address.TrimEnd('/') + "/" : "";
    }

    /// <summary>"" when no server is configured (then every request fails at once).</summary>
    public string BaseAddress { get; }

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>
    /// What the client takes of a reply. A bundle of twenty saves is a few hundred kilobytes; 2 MiB leaves room
    /// for long games and refuses a misbehaving server before it fills the memory.
    /// </summary>
    public const long DefaultMaxReplyBytes = 2 * 1024 * 1024;

    public long MaxReplyBytes { get; init; } = DefaultMaxReplyBytes;

    public static bool IsAllowed(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        return IsAllowed(uri);
    }

    private static bool IsAllowed(Uri uri)
    {
        if (!uri.IsAbsoluteUri) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback || (IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip)));
    }

    /// <summary>
    /// Whether a redirect from one address to another may be followed: the target passes the address rule
    /// and an https exchange never goes on over plain http.
    /// </summary>
    public static bool IsAllowedHop(Uri from, Uri to) =>
        IsAllowed(to) && !(from.Scheme == Uri.UriSchemeHttps && to.Scheme != Uri.UriSchemeHttps);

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
        long limit = MaxReplyBytes;
        // A failure of any kind reads as "", as the game expects of a failed exchange; so does a reply over the
        // limit, which says so.
        var task = sent.ContinueWith(t =>
        {
            cts.Dispose();
            string text = t.IsCompletedSuccessfully ? t.Result ?? "" : "";
            bool tooLarge = t.Exception?.InnerException is ReplyTooLargeException || text.Length > limit;
            return tooLarge ? new ReplyBody("", true) : new ReplyBody(text, false);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return new WebReply(task);
    }
}

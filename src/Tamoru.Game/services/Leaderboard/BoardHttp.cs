/*
 * Carries the leaderboard's GET and POST requests and hands each result back as a value, so
 * callers test Ok instead of catching network exceptions. The calls that answer with text only
 * build a request and pass it to SendAsync; GetBytesAsync walks the same steps itself because it
 * returns raw bytes. Both paths read the body through ReadCappedBytes, where the size limit is
 * enforced. The HttpClient is the one thing calls share, and it lives until Dispose.
 */
using System.Net.Http;
using System.Text;

namespace Tamoru.Game.Services.Leaderboard;

/// <summary>What came back from one request: a body on success, else a short reason.</summary>
public readonly record struct HttpAnswer(bool Ok, int Status, string Body, string Error)
{
    /// <summary>No answer at all: refused, timed out, no network.</summary>
    public bool NoConnection => !Ok && Status == 0;
}

/// <summary>
/// The game's small HTTP layer: one shared client, a time-out on every request, answers capped in
/// size, and failures turned into an answer instead of an exception.
/// </summary>
public sealed class BoardHttp : IDisposable
{
    /// <summary>A list page is about 100 short lines; anything far larger is not our service.</summary>
    public const int MaxAnswerBytes = 1 << 20;

    readonly HttpClient client;

    /// <summary>
    /// A handler passed in belongs to the client from here on: disposing this object disposes the
    /// handler too.
    /// </summary>
    public BoardHttp(TimeSpan timeout, HttpMessageHandler? handler = null)
    {
        client = handler != null ? new HttpClient(handler) : new HttpClient();
        // Has to be set before the first request, since HttpClient throws if its Timeout changes
        // once it has been used.
        client.Timeout = timeout;
    }

    public Task<HttpAnswer> GetAsync(string url, CancellationToken ct = default) =>
        SendAsync(new HttpRequestMessage(HttpMethod.Get, url), ct);

    public Task<HttpAnswer> PostAsync(string url, string body, CancellationToken ct = default) =>
        SendAsync(new HttpRequestMessage(HttpMethod.Post, url) { Content = new StringContent(body, Encoding.UTF8, "text/plain") }, ct);

    /// <summary>A form post (the publisher's server reads forms).</summary>
    public Task<HttpAnswer> PostFormAsync(string url, IEnumerable<KeyValuePair<string, string>> fields, CancellationToken ct = default) =>
        SendAsync(new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(fields) }, ct);

    /// <summary>A download as bytes, capped like every answer.</summary>
    public async Task<(bool Ok, byte[] Bytes, string Error)> GetBytesAsync(string url, CancellationToken ct = default)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            // Returns once the headers are in. The default option would buffer the whole body
            // first, before the cap could stop it.
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return (false, Array.Empty<byte>(), $"HTTP {(int)response.StatusCode}");
            return (true, await ReadCappedBytes(response, ct).ConfigureAwait(false), "");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException or InvalidOperationException or UriFormatException)
        {
            return (false, Array.Empty<byte>(), e is TaskCanceledException or OperationCanceledException ? "timed out" : e.Message);
        }
    }

    async Task<HttpAnswer> SendAsync(HttpRequestMessage request, CancellationToken ct)
    {
        try
        {
            using (request)
            using (var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false))
            {
                // Read before the status is judged, because a refusal's text goes into Error while
                // its Body stays empty.
                string body = await ReadCapped(response, ct).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                return response.IsSuccessStatusCode
                    ? new HttpAnswer(true, status, body, "")
                    : new HttpAnswer(false, status, "", $"HTTP {status}: {Shorten(body)}");
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException or InvalidOperationException or UriFormatException)
        {
            // Status 0 is what makes NoConnection true; a refusal by the server keeps its HTTP
            // code. A cancelled token also reads "timed out".
            return new HttpAnswer(false, 0, "", e is TaskCanceledException or OperationCanceledException ? "timed out" : e.Message);
        }
    }

    static async Task<string> ReadCapped(HttpResponseMessage response, CancellationToken ct)
    {
        var bytes = await ReadCappedBytes(response, ct).ConfigureAwait(false);
        return Encoding.UTF8.GetString(bytes);
    }

    static async Task<byte[]> ReadCappedBytes(HttpResponseMessage response, CancellationToken ct)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        var buffer = new byte[64 * 1024];
        using var ms = new MemoryStream();
        int n;
        while ((n = await stream.ReadAsync(buffer, ct).ConfigureAwait(false)) > 0)
        {
            // Checked before the write, so the stream never grows past the cap: exactly 1,048,576
            // bytes pass, one more throws. Both callers catch the IOException and turn it into a
            // failed answer.
            if (ms.Length + n > MaxAnswerBytes) throw new IOException($"answer larger than {MaxAnswerBytes} bytes");
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Cuts before trimming, so a 300-character error page gives at most 120 characters plus the
    /// ellipsis.
    /// </summary>
    static string Shorten(string s) => s.Length <= 120 ? s.Trim() : s[..120].Trim() + "…";

    public void Dispose() => client.Dispose();
}

namespace VedoVev.DataSystem;

/// <summary>What a fetch brought back: the body's text on success, else why it failed.</summary>
internal readonly record struct FetchOutcome(DownloadResult result, string text, string error);

/// <summary>
/// The HTTP side of a download: checks the address, fetches the body within the time and size
/// limits and decodes it as text. It writes nothing and logs nothing, so it may run on any thread.
/// </summary>
internal static class DownloadRequest
{
    private const int ChunkBytes = 81920;
    private const int MaxRedirects = 5;

    // One client for the process: it pools connections. The settings' timeout is applied per request.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = MaxRedirects,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Only https, and plain http to this machine (a local test server).</summary>
    public static bool IsAllowed(Uri address) =>
        address.IsAbsoluteUri
        && (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback));

    public static bool TryParse(string url, out Uri address) =>
        Uri.TryCreate(url, UriKind.Absolute, out address!) && IsAllowed(address);

    public static async Task<FetchOutcome> FetchAsync(Uri address, DownloadSettings settings, CancellationToken cancellation)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(settings.timeout);
        try
        {
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (response.RequestMessage?.RequestUri is { } final && !IsAllowed(final))
                return Failed(DownloadResult.ProtocolError, $"Redirected to a refused address: {final.GetLeftPart(UriPartial.Path)}");
            if (!response.IsSuccessStatusCode)
                return Failed(DownloadResult.ProtocolError, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength is { } announced && announced > settings.maxBodyBytes)
                return TooLarge(settings, announced);

            var body = await ReadLimitedAsync(response.Content, settings.maxBodyBytes, limit.Token).ConfigureAwait(false);
            if (body is null) return TooLarge(settings, null);
            return new FetchOutcome(DownloadResult.Success, SaveFileFormat.DecodeText(body), "");
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            return Failed(DownloadResult.ConnectionError, $"Request timeout after {settings.timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            return Failed(DownloadResult.ConnectionError, e.Message);
        }
        catch (IOException e)
        {
            return Failed(DownloadResult.ConnectionError, e.Message);
        }
        catch (InvalidDataException e)
        {
            return Failed(DownloadResult.DataProcessingError, e.Message);
        }
    }

    // The body, or null as soon as it grows past the limit (a server may send more than it announced, or no length at all).
    private static async Task<byte[]?> ReadLimitedAsync(HttpContent content, long maxBytes, CancellationToken cancellation)
    {
        await using var stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        var body = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancellation).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes) return null;
            body.Write(chunk, 0, read);
        }
        return body.ToArray();
    }

    private static FetchOutcome TooLarge(DownloadSettings settings, long? announced) => Failed(DownloadResult.DataProcessingError,
        announced is { } length
            ? $"Body of {length} bytes is over the limit of {settings.maxBodyBytes} bytes"
            : $"Body is over the limit of {settings.maxBodyBytes} bytes");

    private static FetchOutcome Failed(DownloadResult result, string error) => new(result, "", error);
}

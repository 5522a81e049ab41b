/*
 * Serves canned HTTP answers from inside the test process, so download code can meet good, slow,
 * oversized and broken responses without a network. The constructor picks a port, starts the
 * listener and leaves ServeAsync running in the background. That loop counts each request and
 * hands it to AnswerAsync on a task of its own, which picks the answer by path. Dispose cancels
 * the shared token and closes the listener, which ends both the waiting answers and the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace VedoVev.Tests.DataSystem;

/// <summary>
/// A local HTTP server on the loopback address with a few fixed answers, for download tests:
/// "/table.tsv" and "/other.tsv" (tables), "/missing" (404), "/slow" (no answer for a long time),
/// "/huge" (a body over the limit, its length announced), "/huge-unannounced" (the same, streamed
/// without a length), "/cut" (the connection drops mid-body), "/binary" (bytes that are not text).
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public const string Table = "tag\tcoins\t5\t7\nspeed\t3\n// note\n";
    public const string OtherTable = "tag\tgems\t9\n";
    /// <summary>
    /// Both huge answers use this size. The streamed one is sent in blocks of 512, so the value
    /// must stay a multiple of 512 for the two bodies to be equally long; 4096 makes eight blocks.
    /// </summary>
    public const int HugeBytes = 4096;

    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly Task serving;
    private int requests;

    public LoopbackServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        // Must come before the loop starts: GetContextAsync on a listener that is not running
        // throws InvalidOperationException, which ServeAsync takes as the signal to stop.
        listener.Start();
        serving = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>Requests that reached the server so far.</summary>
    public int Requests => Volatile.Read(ref requests);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    private async Task ServeAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                // Closing the listener makes this pending call throw, and that is how the loop
                // ends; the token is only looked at between requests.
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            // Counted before the answer is chosen, so unknown paths and broken answers count too.
            // Requests are accepted and read on different threads, hence Interlocked here and
            // Volatile in the property.
            Interlocked.Increment(ref requests);
            // Not awaited, so a request held up in "/slow" does not keep later ones from being
            // answered.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            switch (context.Request.Url!.AbsolutePath)
            {
                case "/table.tsv":
                    await SendAsync(response, Encoding.UTF8.GetBytes(Table));
                    break;
                case "/other.tsv":
                    await SendAsync(response, Encoding.UTF8.GetBytes(OtherTable));
                    break;
                case "/slow":
                    // The token cuts the wait short when the server is disposed; the cancellation
                    // then lands in the catch below.
                    await Task.Delay(TimeSpan.FromSeconds(20), stopping.Token);
                    await SendAsync(response, "late"u8.ToArray());
                    break;
                case "/huge":
                    await SendAsync(response, new byte[HugeBytes]);
                    break;
                case "/huge-unannounced":
                    // Chunked sending carries no total length, so a client can notice the excess
                    // only by counting the bytes as they arrive.
                    response.SendChunked = true;
                    for (var i = 0; i < HugeBytes / 512; i++) await response.OutputStream.WriteAsync(new byte[512]);
                    response.Close();
                    break;
                case "/cut":
                    // Announces 1000 bytes, sends 11 and then aborts. The flush pushes those bytes
                    // out first, so the client sees a body that breaks off and not a missing
                    // answer.
                    response.ContentLength64 = 1000;
                    await response.OutputStream.WriteAsync("tag\tpartial"u8.ToArray());
                    await response.OutputStream.FlushAsync();
                    response.Abort();
                    break;
                case "/binary":
                    // The bytes 0xFF and 0xFE never occur in valid UTF-8, so strict decoding of
                    // this body fails.
                    await SendAsync(response, [0x74, 0x61, 0x67, 0xFF, 0xFE, 0x0A]);
                    break;
                default:
                    response.StatusCode = 404;
                    response.Close();
                    break;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException or IOException)
        {
            response.Abort();
        }
    }

    private static async Task SendAsync(HttpListenerResponse response, byte[] body)
    {
        // The length has to be set before the first write, because the headers go out with it.
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
        response.Close();
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose an unused port. The probe must be stopped before the
        // listener can bind the same number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelling comes first so that waiting answers let go, then closing releases the loop.
        // The token source is disposed last because the loop still reads it.
        stopping.Cancel();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
        stopping.Dispose();
    }
}

using System.Collections;
using Sortie.Engine;

namespace VedoVev.DataSystem;

// Downloads of text files (tables kept outside the app) into the persistent data folder. Only
// https is fetched (plain http only from this machine), within the time and size limits of
// downloadSettings; the file is replaced only once the whole body has arrived as text, so a
// failed download leaves the previous file as it was.
public static partial class FileIO
{
    internal const string DownloadingMessage = LogPrefix + "Downloading File ... </color>";
    internal const string DownloadStartedMessage = "File Download started ...";

    /// <summary>The limits every download runs with.</summary>
    public static DownloadSettings downloadSettings
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(downloadSettings));
    } = new();

    /// <summary>
    /// Downloads <paramref name="url"/> into <paramref name="downloadPath"/> (relative to the
    /// persistent data folder, or a full path inside it) and waits for it: true once the file has
    /// been written, false (logged) for any failure. It blocks the calling thread for up to the
    /// timeout, so never call it from the frame loop: use <see cref="DownloadFileFromURLAsync"/> there.
    /// </summary>
    public static bool DownloadFileFromURL(string url, string downloadPath) => Download(url, downloadPath) == DownloadResult.Success;

    /// <summary>
    /// Downloads <paramref name="url"/> into <paramref name="downloadPath"/> as a routine: the
    /// request runs in the background while the routine waits frame by frame, and the file is
    /// written, the result logged and the callbacks called on the routine's own thread (the main
    /// thread). <paramref name="callbackAction"/> runs only once the file has been written;
    /// <paramref name="failedAction"/>, if given, runs with the reason of any failure.
    /// </summary>
    public static IEnumerator DownloadFileFromURLAsync(string url, string downloadPath, Action? callbackAction,
        Action<DownloadResult>? failedAction = null)
    {
        Debug.Log(DownloadStartedMessage);
        if (Refusal(url, downloadPath, out var address, out var target) is { } refused)
        {
            failedAction?.Invoke(refused);
            yield break;
        }

        using var cancel = new CancellationTokenSource();
        var settings = downloadSettings;
        var fetch = Task.Run(() => DownloadRequest.FetchAsync(address, settings, cancel.Token));
        try
        {
            while (!fetch.IsCompleted) yield return null;
        }
        finally
        {
            // Disposed before the answer came, the routine drops its request; stopped, it never writes.
            if (!fetch.IsCompleted) cancel.Cancel();
        }

        var result = Store(Outcome(fetch), target, out var lines);
        if (result != DownloadResult.Success)
        {
            failedAction?.Invoke(result);
            yield break;
        }
        Debug.Log($"{LogPrefix}File Downloaded Successfully! {downloadPath} | Lines of data {lines}");
        callbackAction?.Invoke();
    }

    private static DownloadResult Download(string url, string downloadPath)
    {
        if (Refusal(url, downloadPath, out var address, out var target) is { } refused) return refused;
        Debug.Log(DownloadingMessage);
        var settings = downloadSettings;
        var fetch = Task.Run(() => DownloadRequest.FetchAsync(address, settings, CancellationToken.None));
        ((Task)fetch).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        var result = Store(Outcome(fetch), target, out _);
        if (result == DownloadResult.Success) Debug.Log($"{LogPrefix}File Downloaded Successfully! {downloadPath}</color>");
        return result;
    }

    // A request that threw (or was dropped) is a failure like any other, never an escaping exception.
    private static FetchOutcome Outcome(Task<FetchOutcome> fetch) => fetch.IsCompletedSuccessfully
        ? fetch.Result
        : new FetchOutcome(DownloadResult.ConnectionError, "", fetch.Exception?.GetBaseException().Message ?? "The request was dropped");

    // Null when the request may go ahead; otherwise the reason, already logged.
    private static DownloadResult? Refusal(string url, string downloadPath, out Uri address, out string target)
    {
        target = "";
        if (!DownloadRequest.TryParse(url ?? "", out address))
            return LogDownloadFailure(DownloadResult.RefusedAddress, "only https addresses (plain http only to this machine)");
        if (!SafeDataPath.TryResolveFileInside(downloadPath ?? "", Application.persistentDataPath, out target))
            return LogDownloadFailure(DownloadResult.RefusedTarget, $"not a file inside the data folder: {downloadPath}");
        return null;
    }

    // Writes a fetched body through the save path (temporary file, then moved into place).
    private static DownloadResult Store(FetchOutcome fetched, string target, out int lines)
    {
        lines = 0;
        if (fetched.result != DownloadResult.Success) return LogDownloadFailure(fetched.result, fetched.error);
        if (!SaveToFile(target, fetched.text, DataTypes.Text))
            return LogDownloadFailure(DownloadResult.DataProcessingError, $"the file could not be written: {target}");
        lines = CountLines(fetched.text);
        return DownloadResult.Success;
    }

    private static DownloadResult LogDownloadFailure(DownloadResult result, string detail)
    {
        Debug.Log($"{LogPrefix}Unable to Download File! | {result}</color> | {detail}");
        return result;
    }

    private static int CountLines(string text)
    {
        var count = 0;
        using var reader = new StringReader(text);
        while (reader.ReadLine() is not null) count++;
        return count;
    }
}

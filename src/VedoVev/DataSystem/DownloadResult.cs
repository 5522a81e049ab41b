namespace VedoVev.DataSystem;

/// <summary>How a download ended.</summary>
public enum DownloadResult
{
    Success,

    /// <summary>No answer: the host could not be reached, the connection broke or the request timed out.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status, or redirected to an address that is not allowed.</summary>
    ProtocolError,

    /// <summary>The body was too large or not text, or the file could not be written.</summary>
    DataProcessingError,

    /// <summary>The address is not https (plain http only to this machine); nothing was requested.</summary>
    RefusedAddress,

    /// <summary>The target path does not name a file inside the data folder; nothing was requested.</summary>
    RefusedTarget,
}

namespace VedoVev.DataSystem;

/// <summary>Limits of <see cref="FileIO"/>'s downloads.</summary>
public sealed class DownloadSettings
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>8 MiB: far above any table, far below what would strain memory.</summary>
    public const long DefaultMaxBodyBytes = 8L * 1024 * 1024;

    /// <summary>The longest a whole request may take, body included; beyond it the download fails.</summary>
    public TimeSpan timeout
    {
        get;
        init
        {
            if (value <= TimeSpan.Zero && value != Timeout.InfiniteTimeSpan)
                throw new ArgumentOutOfRangeException(nameof(timeout), value, "A download timeout is a positive duration.");
            field = value;
        }
    } = DefaultTimeout;

    /// <summary>The largest body accepted; a larger one fails the download and writes nothing.</summary>
    public long maxBodyBytes
    {
        get;
        init
        {
            // The body is decoded in one piece, so it must fit an array.
            if (value <= 0 || value > Array.MaxLength)
                throw new ArgumentOutOfRangeException(nameof(maxBodyBytes), value, $"The body limit is between 1 and {Array.MaxLength} bytes.");
            field = value;
        }
    } = DefaultMaxBodyBytes;
}

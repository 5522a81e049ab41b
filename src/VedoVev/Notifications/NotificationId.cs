namespace VedoVev.Notifications;

/// <summary>
/// A 32-bit FNV-1a hash over the UTF-16 code units of a reminder's id. Unlike
/// <see cref="string.GetHashCode()"/>, which changes from one process to the next, it gives the
/// same number in every session, so a reminder replaces its own earlier schedule after a restart.
/// </summary>
public static class NotificationId
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var hash = OffsetBasis;
        foreach (var unit in id) hash = unchecked((hash ^ unit) * Prime);
        return unchecked((int)hash);
    }
}

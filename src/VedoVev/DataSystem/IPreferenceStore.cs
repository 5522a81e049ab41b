namespace VedoVev.DataSystem;

/// <summary>The key-value preference store, as far as the data system writes and clears it.</summary>
public interface IPreferenceStore
{
    /// <summary>Writes pending changes to disk; false when they could not be written.</summary>
    bool Save();

    /// <summary>Deletes every key.</summary>
    void DeleteAll();
}

namespace Sortie.Engine;

/// <summary>
/// A data asset: a named object of designer or saved data that lives outside any scene. Every
/// instance is known from construction until it is unloaded, so managers can ask for all loaded
/// assets of a type.
/// </summary>
public abstract class DataAsset
{
    private static readonly Lock Gate = new();
    private static readonly List<DataAsset> Loaded = [];

    protected DataAsset()
    {
        name = GetType().Name;
        lock (Gate) Loaded.Add(this);
    }

    /// <summary>The asset's name; it names the asset's files. Defaults to the type name.</summary>
    public string name { get; set; }

    /// <summary>True once <see cref="Unload"/> has dropped this asset.</summary>
    public bool isUnloaded { get; private set; }

    /// <summary>Makes and registers an asset of type <typeparamref name="T"/> called <paramref name="name"/>.</summary>
    public static T Create<T>(string name) where T : DataAsset, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return new T { name = name };
    }

    /// <summary>Every loaded asset that is a <typeparamref name="T"/> (a snapshot, in load order).</summary>
    public static T[] FindAll<T>() where T : class
    {
        lock (Gate) return Loaded.OfType<T>().ToArray();
    }

    /// <summary>Drops <paramref name="asset"/> from the loaded assets; does nothing when it is already unloaded.</summary>
    public static void Unload(DataAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        lock (Gate)
        {
            if (!Loaded.Remove(asset)) return;
        }
        asset.isUnloaded = true;
        asset.OnUnload();
    }

    /// <summary>Drops every loaded asset (at shutdown, and between tests).</summary>
    public static void UnloadAll()
    {
        foreach (var asset in FindAll<DataAsset>()) Unload(asset);
    }

    /// <summary>Runs once when the asset is unloaded, for example to clear a static reference to it.</summary>
    protected virtual void OnUnload() { }

    public override string ToString() => $"{name} ({GetType().Name})";
}

namespace Sortie.Engine;

/// <summary>
/// Property values by id, for materials and property blocks. A handful of entries searched in
/// order; setting a property that is already there allocates nothing.
/// </summary>
internal sealed class PropertyStore
{
    private Entry[] entries = [];

    public int Count { get; private set; }

    public void SetColor(int id, Color value) => Slot(id, Kind.Color).color = value;

    public void SetFloat(int id, float value) => Slot(id, Kind.Float).number = value;

    public void SetTexture(int id, Texture? value) => Slot(id, Kind.Texture).texture = value;

    public bool TryGetColor(int id, out Color value)
    {
        var at = IndexOf(id, Kind.Color);
        value = at >= 0 ? entries[at].color : default;
        return at >= 0;
    }

    public bool TryGetFloat(int id, out float value)
    {
        var at = IndexOf(id, Kind.Float);
        value = at >= 0 ? entries[at].number : 0f;
        return at >= 0;
    }

    public bool TryGetTexture(int id, out Texture? value)
    {
        var at = IndexOf(id, Kind.Texture);
        value = at >= 0 ? entries[at].texture : null;
        return at >= 0;
    }

    /// <summary>Whether a value of any kind is set under <paramref name="id"/>.</summary>
    public bool Has(int id)
    {
        for (var i = 0; i < Count; i++)
        {
            if (entries[i].id == id) return true;
        }
        return false;
    }

    public void Clear()
    {
        Array.Clear(entries, 0, Count);
        Count = 0;
    }

    /// <summary>Makes room for <paramref name="count"/> entries.</summary>
    public void Reserve(int count)
    {
        if (entries.Length < count) Array.Resize(ref entries, count);
    }

    /// <summary>Makes this store hold exactly what <paramref name="source"/> holds.</summary>
    public void CopyFrom(PropertyStore source)
    {
        if (ReferenceEquals(source, this)) return;
        Clear();
        if (entries.Length < source.Count) entries = new Entry[source.Count];
        Array.Copy(source.entries, entries, source.Count);
        Count = source.Count;
    }

    private int IndexOf(int id, Kind kind)
    {
        for (var i = 0; i < Count; i++)
        {
            if (entries[i].id == id && entries[i].kind == kind) return i;
        }
        return -1;
    }

    private ref Entry Slot(int id, Kind kind)
    {
        var at = IndexOf(id, kind);
        if (at >= 0) return ref entries[at];
        if (Count == entries.Length) Array.Resize(ref entries, Math.Max(4, Count * 2));
        entries[Count] = new Entry { id = id, kind = kind };
        return ref entries[Count++];
    }

    private enum Kind : byte { Color, Float, Texture }

    private struct Entry
    {
        public int id;
        public Kind kind;
        public Color color;
        public float number;
        public Texture? texture;
    }
}

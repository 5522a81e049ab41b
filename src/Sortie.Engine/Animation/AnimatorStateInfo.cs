namespace Sortie.Engine;

/// <summary>A snapshot of a playing state. The default value stands for no state: it has no name.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int shortNameHash, int fullPathHash, float normalizedTime, float length, bool loop)
    {
        this.shortNameHash = shortNameHash;
        this.fullPathHash = fullPathHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
    }

    public int shortNameHash { get; }

    /// <summary>The identifier of "Base Layer.name".</summary>
    public int fullPathHash { get; }

    /// <summary>Time in the state over its length: 1 at the end of the first play, 2.5 halfway through a third loop.</summary>
    public float normalizedTime { get; }

    /// <summary>The state's length in seconds; 0 for no state.</summary>
    public float length { get; }

    public bool loop { get; }

    /// <summary>Whether this is the state named <paramref name="name"/>, by short name or by full path.</summary>
    public bool IsName(string name)
    {
        if (length == 0f) return false;
        int id = NameHash.Of(name);
        return id == shortNameHash || id == fullPathHash;
    }
}

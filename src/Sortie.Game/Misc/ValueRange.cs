namespace Sortie.Game.Misc;

/// <summary>A pair of values marking the start and end of a range (designer data).</summary>
public struct ValueRange<T>
{
    public T beg;
    public T end;

    public ValueRange(T beg_val, T end_val)
    {
        beg = beg_val;
        end = end_val;
    }

    public override readonly string ToString() => $"{beg}..{end}";
}

namespace Sortie.Engine;

/// <summary>
/// The exceptions an engine's frame loop caught and logged. The loop absorbs them by design, so a
/// test reads them here to refuse to pass while a callback throws. All are counted; only the first
/// few are kept, so that a long run that throws every frame does not grow without end.
/// </summary>
public sealed class CaughtExceptions
{
    /// <summary>How many of the first caught exceptions are kept for the report.</summary>
    public const int Kept = 16;

    private readonly List<(Exception exception, string context)> first = new(Kept);

    internal CaughtExceptions(GameEngine engine) => engine.ExceptionCaught += Add;

    public int Count { get; private set; }

    /// <summary>True once <see cref="Expect"/> was called.</summary>
    public bool Expected { get; private set; }

    /// <summary>Says that the caller provokes caught exceptions on purpose: <see cref="ThrowIfUnexpected"/> lets them pass.</summary>
    public void Expect() => Expected = true;

    /// <summary>Throws, with the first caught exception inside, when any was caught and none was expected.</summary>
    public void ThrowIfUnexpected()
    {
        if (Expected || Count == 0) return;
        var lines = string.Join(Environment.NewLine, first.Select(c => $"  {c.context} | {c.exception.GetType().Name}: {c.exception.Message}"));
        var more = Count > first.Count ? $"{Environment.NewLine}  ... and {Count - first.Count} more" : "";
        throw new InvalidOperationException(
            $"The engine caught {Count} exception(s) from game code that nothing expected:{Environment.NewLine}{lines}{more}",
            first[0].exception);
    }

    private void Add(Exception exception, string context)
    {
        Count++;
        if (first.Count < Kept) first.Add((exception, context));
    }
}

namespace VedoVev.Tests.DataSystem;

/// <summary>Collects what the engine's debug log writes while a test runs.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly TextWriter previous = Console.Error;
    private readonly StringWriter captured = new();

    public LogCapture() => Console.SetError(captured);

    public string Text => captured.ToString();

    public void Clear() => captured.GetStringBuilder().Clear();

    public void Dispose() => Console.SetError(previous);
}

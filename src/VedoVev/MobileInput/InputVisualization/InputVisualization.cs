using Sortie.Engine;

namespace VedoVev.InputSystem;

/// <summary>Something on screen that shows one touch while it lasts; free while it shows none.</summary>
public abstract class InputVisualization : Behaviour
{
    /// <summary>The record shown; null while free.</summary>
    public TouchInputData? assignedInput { get; private set; }

    public bool IsFree => assignedInput is null;

    /// <summary>Starts showing <paramref name="inputData"/>.</summary>
    public virtual void Activate(TouchInputData inputData) => assignedInput = inputData ?? throw new ArgumentNullException(nameof(inputData));

    /// <summary>Stops showing its record and becomes free.</summary>
    public virtual void Deactivate() => assignedInput = null;
}

namespace Sortie.Engine;

/// <summary>A per-frame service the engine steps (input, physics). Every method is optional.</summary>
public interface IEngineSystem
{
    /// <summary>First thing in a frame, after the clock has advanced (take the input snapshot here).</summary>
    void BeginFrame() { }

    /// <summary>Once per fixed step, after the behaviours' FixedUpdate.</summary>
    void FixedStep(float dt) { }

    /// <summary>After LateUpdate, before end-of-frame routines.</summary>
    void EndOfFrame() { }
}

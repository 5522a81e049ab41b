namespace Sortie.Engine;

/// <summary>What a suspended routine waits for.</summary>
internal enum RoutineWait
{
    None,
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Condition,
    OtherRoutine,
    EndOfFrame,
    FixedStep,
}

using Sortie.Engine;

namespace VedoVev.FSM;

/// <summary>The steps of one game's play, for a concrete game built on the state machine to fill in.</summary>
public abstract class GameplayController : Behaviour
{
    public virtual bool IsInTransition => false;

    public virtual void InitializeGameplay() { }

    public virtual void StartGameplay() { }

    public virtual void EvaluateGameState() { }

    public virtual void SummarizeGame() { }
}

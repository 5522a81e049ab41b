using Sortie.Game.Levels;
using VedoVev.InputSystem;

namespace Sortie.Game;

public sealed partial class Game
{
    /// <summary>No touch is followed.</summary>
    public const int NoInput = -1;

    private int _inputID = NoInput;

    /// <summary>The identifier of the touch being followed, or <see cref="NoInput"/>.</summary>
    public int inputID => _inputID;

    private Level? level => _mission as Level;

    private void SubscribeTouches()
    {
        TouchInputData.onInputStarted += OnInputBeg;
        TouchInputData.onInputUpdated += OnInputMov;
        TouchInputData.onInputEnded += OnInputEnd;
    }

    private void UnsubscribeTouches()
    {
        TouchInputData.onInputStarted -= OnInputBeg;
        TouchInputData.onInputUpdated -= OnInputMov;
        TouchInputData.onInputEnded -= OnInputEnd;
    }

    // Taps and the start of a drag mean nothing to the level: only a touch's beginning, moves and end are followed.
    private void OnInputBeg(TouchInputData tid)
    {
        if (_inputID < 0) _inputID = tid.inputId;
    }

    private void OnInputMov(TouchInputData tid)
    {
        if (tid.inputId == _inputID) level?.OnInputMov(tid);
    }

    private void OnInputEnd(TouchInputData tid)
    {
        if (tid.inputId != _inputID) return;
        level?.OnInputEnd(tid);
        _inputID = NoInput;
    }
}

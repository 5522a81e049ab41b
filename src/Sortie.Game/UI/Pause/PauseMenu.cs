using Sortie.Engine;
using Sortie.Game.UI.Actions;
using VedoVev.InputSystem;

namespace Sortie.Game.UI.Pause;

/// <summary>
/// Pauses the game on the back or pause action (Esc, the gamepad's B or Start) or when the
/// application loses focus: the time scale goes to 0, the pause panel (Resume, Options, Quit) shows and the game's touch
/// input is switched off, so that touches on the panel never reach the game (a touch held at that
/// moment ends there). Resuming (the panel's button, or the back, pause or primary action) hides
/// the panel, gives the touches back and puts back the time scale that ran before. While paused no
/// other action reaches the game. Regaining focus leaves the game paused until the player resumes.
/// An overlay that owns the window (an advertisement) keeps the panel from stacking beneath it.
/// Quitting asks the host to close through <see cref="quitRequested"/>; the host then saves on its
/// quit. It lives on an object that stays active, so that it hears actions while the panel is hidden.
/// </summary>
public sealed class PauseMenu : Behaviour, IActionScreen
{
    public const string LogArea = "Pause | ";

    private float resumeTimeScale = 1f;

    /// <summary>The panel shown while paused; its buttons call <see cref="Resume"/> and <see cref="Quit"/>.</summary>
    public GameObject? panel;

    /// <summary>The game's touch input, switched off while paused.</summary>
    public TouchInputManager? touchInput;

    /// <summary>The panel's button that opens the options screen (which binds it).</summary>
    public Sortie.Engine.UI.Button? optionsButton;

    /// <summary>Raised when the player chooses to quit; the host ends its frame loop.</summary>
    public static event Action? quitRequested;

    public bool isPaused { get; private set; }

    int IActionScreen.actionLayer => ActionScreens.PauseLayer;

    bool IActionScreen.takesActions => true;

    public void Pause()
    {
        if (isPaused) return;
        isPaused = true;
        resumeTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        ShowPanel(true);
        SetTouchInput(false);
        Debug.Log(LogArea + "paused");
    }

    public void Resume()
    {
        if (!isPaused) return;
        isPaused = false;
        Time.timeScale = resumeTimeScale;
        ShowPanel(false);
        SetTouchInput(true);
        Debug.Log(LogArea + "resumed");
    }

    public void Toggle()
    {
        if (isPaused) Resume();
        else Pause();
    }

    public void Quit()
    {
        Debug.Log(LogArea + "quit chosen");
        quitRequested?.Invoke();
    }

    /// <summary>Paused, every action resumes except a bomb, which is swallowed; otherwise back and pause pause.</summary>
    bool IActionScreen.OnAction(PlayerAction action)
    {
        if (isPaused)
        {
            if (action != PlayerAction.Bomb) Resume();
            return true;
        }
        if (action is not (PlayerAction.Back or PlayerAction.Pause)) return false;
        Pause();
        return true;
    }

    protected override void Awake()
    {
        ShowPanel(false);
        ActionScreens.Add(this);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && !ActionScreens.AnyShownAbove(ActionScreens.PauseLayer)) Pause();
    }

    // A scene unloaded while paused must not leave the next one frozen.
    protected override void OnDestroy()
    {
        ActionScreens.Remove(this);
        if (isPaused) Time.timeScale = resumeTimeScale;
    }

    private void ShowPanel(bool shown)
    {
        if (panel is { IsDestroyed: false } target) target.SetActive(shown);
    }

    private void SetTouchInput(bool on)
    {
        if (touchInput is { IsDestroyed: false } input) input.enabled = on;
    }
}

using Sortie.Engine;
using VedoVev.InputSystem;

namespace Sortie.Game.UI;

/// <summary>
/// Pauses the game on Esc or when the application loses focus: the time scale goes to 0, the
/// pause panel shows and the game's touch input is switched off, so that touches on the panel
/// never reach the game (a touch held at that moment ends there). Resuming (the panel's button or
/// Esc again) hides the panel, gives the touches back and puts back the time scale that ran
/// before. Regaining focus leaves the game paused until the player resumes. Quitting asks the host
/// to close through <see cref="quitRequested"/>; the host then saves on its quit. It lives on an
/// object that stays active, so that Esc is heard while the panel is hidden.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public const string LogArea = "Pause | ";

    private float resumeTimeScale = 1f;

    /// <summary>The panel shown while paused; its buttons call <see cref="Resume"/> and <see cref="Quit"/>.</summary>
    public GameObject? panel;

    /// <summary>The game's touch input, switched off while paused.</summary>
    public TouchInputManager? touchInput;

    /// <summary>Raised when the player chooses to quit; the host ends its frame loop.</summary>
    public static event Action? quitRequested;

    public bool isPaused { get; private set; }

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

    protected override void Awake() => ShowPanel(false);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Toggle();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) Pause();
    }

    // A scene unloaded while paused must not leave the next one frozen.
    protected override void OnDestroy()
    {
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

using System.Collections;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Game.Misc;

/// <summary>
/// Types a label's text out one character every <see cref="typewriterSpeed"/> physics steps,
/// starting <see cref="initialDelay"/> seconds after creation when <see cref="autoStart"/> is set,
/// or when <see cref="Play"/> is called. The component is enabled exactly while it types.
/// </summary>
public sealed class TextTypewriter : Behaviour
{
    public bool autoStart = true;

    /// <summary>Scaled seconds from creation to the first character of an automatic start.</summary>
    public float initialDelay = 1f;

    /// <summary>The label typed; the one on the same object when unset.</summary>
    public TextLabel? textField;

    /// <summary>Characters shown so far.</summary>
    public int progressIndex;

    /// <summary>Characters of the label's text.</summary>
    public int messageLength;

    /// <summary>Physics steps counted since typing began.</summary>
    public int frameCounter;

    /// <summary>Physics steps per character; 0 or below counts as 1.</summary>
    public int typewriterSpeed = 5;

    private Routine? delayedStart;

    /// <summary>True while characters are still to come.</summary>
    public bool IsTyping => enabled && progressIndex < messageLength;

    /// <summary>Puts a label and a typewriter on <paramref name="target"/>, ready to type <paramref name="text"/>.</summary>
    public static TextTypewriter Create(GameObject target, string text, int speed = 5, float delay = 1f, bool start = true)
    {
        ArgumentNullException.ThrowIfNull(target);
        var label = target.GetComponent<TextLabel>() ?? target.AddComponent<TextLabel>();
        label.text = text;
        var typewriter = target.AddComponent<TextTypewriter>();
        typewriter.textField = label;
        typewriter.typewriterSpeed = speed;
        typewriter.initialDelay = delay;
        typewriter.autoStart = start;
        return typewriter;
    }

    /// <summary>Hides the label's text and types it from its first character, from the next physics step.</summary>
    public void Play()
    {
        CancelDelayedStart();
        Rewind();
        enabled = true;
    }

    /// <summary>Stops typing and hides the text.</summary>
    public void Stop()
    {
        CancelDelayedStart();
        Rewind();
        enabled = false;
    }

    protected override void Awake()
    {
        textField ??= GetComponent<TextLabel>();
        Rewind();
        enabled = false;
        // Routines outlive the disabled component, so the delay runs while it waits.
        if (autoStart) delayedStart = StartCoroutine(StartAfterDelay());
    }

    protected override void FixedUpdate()
    {
        if (progressIndex >= messageLength)
        {
            enabled = false;
            return;
        }
        if (frameCounter % Math.Max(1, typewriterSpeed) == 0)
        {
            progressIndex++;
            if (Label is { } label) label.maxVisibleCharacters = progressIndex;
        }
        frameCounter++;
    }

    private IEnumerator StartAfterDelay()
    {
        yield return new WaitForSeconds(initialDelay);
        delayedStart = null;
        enabled = true;
    }

    private void Rewind()
    {
        progressIndex = 0;
        frameCounter = 0;
        var label = Label;
        messageLength = label?.characterCount ?? 0;
        if (label is not null) label.maxVisibleCharacters = 0;
    }

    private TextLabel? Label => textField is { IsDestroyed: false } label ? label : null;

    private void CancelDelayedStart()
    {
        if (delayedStart is not null) StopCoroutine(delayedStart);
        delayedStart = null;
    }
}

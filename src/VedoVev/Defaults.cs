using Sortie.Engine;

namespace VedoVev;

/// <summary>
/// Names shared by the whole library: the parameters and states every activatable object's
/// animation controller must have, material colour properties and the highlight colours of debug
/// output. The controller names come as text (to build controllers with) and as identifiers (to
/// drive animators with); the identifiers are worked out once, when the class is first used.
/// </summary>
public static class Defaults
{
    /// <summary>Colour of debug drawing.</summary>
    public static readonly Color DefaultColor = new(1f, 0.541f, 0f, 0.25f);

    /// <summary>Opening tag of highlighted log lines; close it with "&lt;/color&gt;".</summary>
    public const string DefaultColorHex = "<color=#ff8800>";

    public const string AnimatorTriggerActivateName = "activate";
    public const string AnimatorStateActiveName = "_active";
    public const string AnimatorTriggerDeactivateName = "deactivate";
    public const string AnimatorStateInactiveName = "_inactive";
    public const string AnimatorParameterInTransitionName = "inTransition";
    public const string AnimatorParameterIsActiveName = "isActive";
    public const string AnimatorTriggerActionName = "customAction";

    /// <summary>Trigger that starts the show transition.</summary>
    public static readonly int AnimatorTriggerActivate = Animator.StringToHash(AnimatorTriggerActivateName);

    /// <summary>State of the shown object.</summary>
    public static readonly int AnimatorStateActive = Animator.StringToHash(AnimatorStateActiveName);

    /// <summary>Trigger that starts the hide transition.</summary>
    public static readonly int AnimatorTriggerDeactivate = Animator.StringToHash(AnimatorTriggerDeactivateName);

    /// <summary>State of the hidden object.</summary>
    public static readonly int AnimatorStateInactive = Animator.StringToHash(AnimatorStateInactiveName);

    /// <summary>Bool, true while a transition state plays.</summary>
    public static readonly int AnimatorParameterInTransition = Animator.StringToHash(AnimatorParameterInTransitionName);

    /// <summary>Bool, the logical state of the object.</summary>
    public static readonly int AnimatorParameterIsActive = Animator.StringToHash(AnimatorParameterIsActiveName);

    /// <summary>Name of the custom action state.</summary>
    public static readonly int AnimatorTriggerAction = Animator.StringToHash(AnimatorTriggerActionName);

    public const string MaterialBaseColor = "_BaseColor";
    public const string MaterialEmissionColor = "_EmissionColor";

    /// <summary>Prefix of the library's design-time tools.</summary>
    public const string vedoVevEditorPrefix = "_VedoVev/";
}

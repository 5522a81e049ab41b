namespace Sortie.Engine;

/// <summary>
/// A way out of a state (or out of any state) into <see cref="destinationState"/>. It fires when all
/// its conditions hold and, with <see cref="hasExitTime"/>, once the source state has played to
/// <see cref="exitTime"/>. A transition with neither conditions nor exit time fires at once.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorCondition> conditionList = new(2);
    private float exitTimeValue = 1f;
    private float durationValue;
    private bool hasExitTimeValue;
    private bool canTransitionToSelfValue = true;

    internal AnimatorStateTransition(AnimatorController controller, AnimatorState destination)
    {
        this.controller = controller;
        destinationState = destination;
    }

    public AnimatorState destinationState { get; }

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    /// <summary>Whether the transition waits for the source state to reach <see cref="exitTime"/>.</summary>
    public bool hasExitTime
    {
        get => hasExitTimeValue;
        set
        {
            controller.RequireEditable();
            hasExitTimeValue = value;
        }
    }

    /// <summary>
    /// The normalised time of the source state from which the transition may fire (1 = the end of its
    /// first play). In a looping state an exit time below 1 comes round once per loop.
    /// </summary>
    public float exitTime
    {
        get => exitTimeValue;
        set
        {
            controller.RequireEditable();
            exitTimeValue = RequireTime(value, nameof(exitTime));
        }
    }

    /// <summary>The cross-fade in seconds; 0 switches states at once.</summary>
    public float duration
    {
        get => durationValue;
        set
        {
            controller.RequireEditable();
            durationValue = RequireTime(value, nameof(duration));
        }
    }

    /// <summary>For transitions from any state: whether it may restart the destination while that one plays.</summary>
    public bool canTransitionToSelf
    {
        get => canTransitionToSelfValue;
        set
        {
            controller.RequireEditable();
            canTransitionToSelfValue = value;
        }
    }

    /// <summary>
    /// Adds a test on a parameter the controller already has. Triggers take <see cref="AnimatorConditionMode.If"/>,
    /// bools If or IfNot, floats and ints Greater, Less, Equals or NotEqual against <paramref name="threshold"/>.
    /// </summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        controller.RequireEditable();
        var found = controller.FindParameter(parameter)
            ?? throw new ArgumentException($"The controller '{controller.name}' has no parameter '{parameter}'; add it before the condition.", nameof(parameter));
        if (!AnimatorCondition.Fits(mode, found.type))
            throw new ArgumentException($"A {found.type} parameter ('{parameter}') cannot be tested with {mode}.", nameof(mode));
        if (!float.IsFinite(threshold))
            throw new ArgumentOutOfRangeException(nameof(threshold), threshold, "A condition's threshold must be a finite number.");
        conditionList.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public override string ToString() => $"-> {destinationState.name}";

    private static float RequireTime(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"A transition's {name} must be a finite number of at least 0.");
        return value;
    }
}

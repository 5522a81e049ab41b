namespace Sortie.Engine;

/// <summary>
/// A designer's state machine, built in code: parameters with their starting values, named states,
/// transitions between them (or from any state) and state behaviours. One controller may drive
/// many animators. It is fixed the first time an animator plays it: finish building before that,
/// as later edits throw.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The name of the one layer; a state's full path is this name, a dot and the state's name.</summary>
    public const string BaseLayerName = "Base Layer";

    private readonly List<AnimatorControllerParameter> parameterList = new(4);
    private readonly List<AnimatorState> stateList = new(4);
    private readonly List<AnimatorStateTransition> anyStateTransitionList = new(1);
    private AnimatorState? defaultStateValue;
    private ControllerPlan? plan;

    public AnimatorController(string name = "AnimatorController")
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public string name { get; }

    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> states => stateList;

    /// <summary>Transitions checked from whatever state plays, before that state's own ones.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyStateTransitionList;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => defaultStateValue;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            RequireEditable();
            RequireOwn(value, nameof(value));
            defaultStateValue = value;
        }
    }

    /// <summary>True once an animator has played the controller; from then on it cannot change.</summary>
    public bool isFixed => plan is not null;

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type) => type switch
    {
        AnimatorControllerParameterType.Float => AddFloat(name),
        AnimatorControllerParameterType.Int => AddInteger(name),
        AnimatorControllerParameterType.Bool => AddBool(name),
        AnimatorControllerParameterType.Trigger => AddTrigger(name),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown parameter type."),
    };

    public AnimatorControllerParameter AddTrigger(string name) => Add(name, AnimatorControllerParameterType.Trigger, 0f, 0, false);

    public AnimatorControllerParameter AddBool(string name, bool defaultValue = false) =>
        Add(name, AnimatorControllerParameterType.Bool, 0f, 0, defaultValue);

    public AnimatorControllerParameter AddFloat(string name, float defaultValue = 0f)
    {
        if (!float.IsFinite(defaultValue))
            throw new ArgumentOutOfRangeException(nameof(defaultValue), defaultValue, "A float parameter starts at a finite number.");
        return Add(name, AnimatorControllerParameterType.Float, defaultValue, 0, false);
    }

    public AnimatorControllerParameter AddInteger(string name, int defaultValue = 0) =>
        Add(name, AnimatorControllerParameterType.Int, 0f, defaultValue, false);

    /// <summary>Adds a state playing for <paramref name="length"/> seconds, once or looping.</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = false)
    {
        RequireName(name, "state");
        if (name.Contains('.'))
            throw new ArgumentException($"The state name '{name}' contains a dot, which separates a layer from its states.", nameof(name));
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A state lasts a finite time above 0 seconds.");
        RequireEditable();
        var state = new AnimatorState(this, name, length, loop);
        foreach (var other in stateList)
        {
            if (other.name == name)
                throw new ArgumentException($"The controller '{this.name}' already has a state '{name}'.", nameof(name));
            if (SharesIdentifier(state, other))
                throw new ArgumentException($"The state names '{name}' and '{other.name}' have the same identifier; rename one.", nameof(name));
        }
        stateList.Add(state);
        defaultStateValue ??= state;
        return state;
    }

    /// <summary>Adds a transition that may leave whatever state plays, after the existing ones of its kind.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var transition = CreateTransition(destination);
        anyStateTransitionList.Add(transition);
        return transition;
    }

    internal AnimatorStateTransition CreateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        RequireEditable();
        RequireOwn(destination, nameof(destination));
        return new AnimatorStateTransition(this, destination);
    }

    internal AnimatorControllerParameter? FindParameter(string name)
    {
        foreach (var parameter in parameterList)
        {
            if (parameter.name == name) return parameter;
        }
        return null;
    }

    /// <summary>The lookup form animators play from; made once, which fixes the controller.</summary>
    internal ControllerPlan Fix()
    {
        if (plan is not null) return plan;
        if (stateList.Count == 0)
            throw new InvalidOperationException($"The controller '{name}' has no states; add at least one before an animator plays it.");
        plan = new ControllerPlan(parameterList, stateList, anyStateTransitionList, defaultStateValue!);
        return plan;
    }

    internal void RequireEditable()
    {
        if (plan is not null)
            throw new InvalidOperationException($"The controller '{name}' is already played by an animator and cannot change; finish building it first.");
    }

    public override string ToString() => name;

    private AnimatorControllerParameter Add(string name, AnimatorControllerParameterType type, float defaultFloat, int defaultInt, bool defaultBool)
    {
        RequireName(name, "parameter");
        RequireEditable();
        var parameter = new AnimatorControllerParameter(name, type, defaultFloat, defaultInt, defaultBool);
        foreach (var other in parameterList)
        {
            if (other.name == name)
                throw new ArgumentException($"The controller '{this.name}' already has a parameter '{name}'.", nameof(name));
            if (other.nameHash == parameter.nameHash)
                throw new ArgumentException($"The parameter names '{name}' and '{other.name}' have the same identifier; rename one.", nameof(name));
        }
        parameterList.Add(parameter);
        return parameter;
    }

    private void RequireOwn(AnimatorState state, string argument)
    {
        if (!ReferenceEquals(state.controller, this))
            throw new ArgumentException($"The state '{state.name}' belongs to the controller '{state.controller.name}', not to '{name}'.", argument);
    }

    private static void RequireName(string name, string what)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0) throw new ArgumentException($"A {what} needs a name.", nameof(name));
    }

    // Short names and full paths are looked up in one table, so no identifier may stand for two states.
    private static bool SharesIdentifier(AnimatorState a, AnimatorState b) =>
        a.nameHash == b.nameHash || a.nameHash == b.fullPathHash || a.fullPathHash == b.nameHash || a.fullPathHash == b.fullPathHash;
}

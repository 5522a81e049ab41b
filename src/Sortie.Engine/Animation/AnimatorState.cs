namespace Sortie.Engine;

/// <summary>
/// A named state of an <see cref="AnimatorController"/>: an animation of <see cref="length"/> seconds
/// that stops at its end or loops, its transitions in priority order and its state behaviours.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitionList = new(2);
    private readonly List<StateMachineBehaviour> behaviourList = new(1);

    internal AnimatorState(AnimatorController controller, string name, float length, bool loop)
    {
        this.controller = controller;
        this.name = name;
        this.length = length;
        this.loop = loop;
        nameHash = NameHash.Of(name);
        fullPathHash = NameHash.Of(AnimatorController.BaseLayerName + "." + name);
    }

    public string name { get; }

    /// <summary>The identifier of the short name, as <see cref="Animator.StringToHash"/> gives it.</summary>
    public int nameHash { get; }

    /// <summary>The identifier of "Base Layer." followed by the name.</summary>
    public int fullPathHash { get; }

    public float length { get; }

    public bool loop { get; }

    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    public IReadOnlyList<StateMachineBehaviour> behaviours => behaviourList;

    internal AnimatorController controller { get; }

    /// <summary>Adds a transition to <paramref name="destination"/>, after (lower priority than) the existing ones.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var transition = controller.CreateTransition(destination);
        transitionList.Add(transition);
        return transition;
    }

    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var behaviour = new T();
        AddStateMachineBehaviour(behaviour);
        return behaviour;
    }

    /// <summary>
    /// Attaches <paramref name="behaviour"/> as a model: every animator playing the controller works with
    /// its own copy, made the first time it plays, so fields set here are each copy's starting values.
    /// </summary>
    public void AddStateMachineBehaviour(StateMachineBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        controller.RequireEditable();
        behaviourList.Add(behaviour);
    }

    public override string ToString() => name;
}

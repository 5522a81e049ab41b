/*
 * Turns a controller's lists of parameters, states and transitions into arrays in which a position
 * serves as the identifier. The constructor first maps name hashes to positions, then compiles
 * each state's transitions and those from any state through these maps, so a condition carries a
 * parameter index and a transition a destination index. List order is kept, which preserves the
 * priority order of transitions. Timings, flags and conditions are copied, so changing a model
 * afterwards does not reach a plan already built.
 */
namespace Sortie.Engine;

/// <summary>
/// A fixed controller in the form an animator plays it each frame: everything by index, names
/// resolved once, so a frame looks up arrays and never allocates.
/// </summary>
internal sealed class ControllerPlan
{
    public readonly AnimatorControllerParameter[] parameters;
    public readonly PlanState[] states;
    public readonly PlanTransition[] anyStateTransitions;
    public readonly int defaultState;
    private readonly Dictionary<int, int> parameterIndex;
    // Short-name and full-path identifiers of every state.
    private readonly Dictionary<int, int> stateIndex;

    public ControllerPlan(
        List<AnimatorControllerParameter> parameterList,
        List<AnimatorState> stateList,
        List<AnimatorStateTransition> anyStateList,
        AnimatorState defaultStateModel)
    {
        parameters = parameterList.ToArray();
        // Add throws on a repeated key, so two parameters whose names hash alike stop the
        // construction instead of sharing an index.
        parameterIndex = new Dictionary<int, int>(parameters.Length);
        for (int i = 0; i < parameters.Length; i++) parameterIndex.Add(parameters[i].nameHash, i);

        stateIndex = new Dictionary<int, int>(stateList.Count * 2);
        for (int i = 0; i < stateList.Count; i++)
        {
            // Both hashes lead to one index: a third state "Run" is found as 2 by "Run" and by
            // "Base Layer.Run". The capacity is doubled for this.
            stateIndex.Add(stateList[i].nameHash, i);
            stateIndex.Add(stateList[i].fullPathHash, i);
        }

        // Compile reads both maps, so they must be complete by here. A transition may then point
        // to a state whose PlanState is not built yet, since it stores only the index.
        states = new PlanState[stateList.Count];
        for (int i = 0; i < states.Length; i++)
        {
            var model = stateList[i];
            states[i] = new PlanState(model, Compile(model.transitions));
        }
        anyStateTransitions = Compile(anyStateList);
        // IndexOf gives -1 when the default state is null or not in the list.
        defaultState = stateList.IndexOf(defaultStateModel);
    }

    public bool TryGetParameter(int id, out int index) => parameterIndex.TryGetValue(id, out index);

    public bool TryGetState(int id, out int index) => stateIndex.TryGetValue(id, out index);

    private PlanTransition[] Compile(IReadOnlyList<AnimatorStateTransition> models)
    {
        var compiled = new PlanTransition[models.Count];
        for (int i = 0; i < compiled.Length; i++)
        {
            var model = models[i];
            var conditions = new PlanCondition[model.conditions.Count];
            for (int c = 0; c < conditions.Length; c++)
            {
                var condition = model.conditions[c];
                // The indexer throws if the name is not among this plan's parameters.
                int parameter = parameterIndex[NameHash.Of(condition.parameter)];
                conditions[c] = new PlanCondition(parameter, parameters[parameter].type, condition.mode, condition.threshold);
            }
            int destination = stateIndex[model.destinationState.nameHash];
            compiled[i] = new PlanTransition(destination, model.hasExitTime, model.exitTime, model.duration, model.canTransitionToSelf, conditions);
        }
        return compiled;
    }
}

internal sealed class PlanState(AnimatorState model, PlanTransition[] transitions)
{
    public readonly int nameHash = model.nameHash;
    public readonly int fullPathHash = model.fullPathHash;
    public readonly float length = model.length;
    public readonly bool loop = model.loop;
    public readonly PlanTransition[] transitions = transitions;
    /// <summary>
    /// The array is new but holds the attached models themselves; an animator needs a Copy of each
    /// before running it.
    /// </summary>
    public readonly StateMachineBehaviour[] behaviourModels = [.. model.behaviours];
}

internal sealed class PlanTransition(int destination, bool hasExitTime, float exitTime, float duration, bool canTransitionToSelf, PlanCondition[] conditions)
{
    public readonly int destination = destination;
    public readonly bool hasExitTime = hasExitTime;
    public readonly float exitTime = exitTime;
    public readonly float duration = duration;
    public readonly bool canTransitionToSelf = canTransitionToSelf;
    public readonly PlanCondition[] conditions = conditions;
}

internal readonly struct PlanCondition(int parameter, AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold)
{
    public readonly int parameter = parameter;
    public readonly AnimatorControllerParameterType type = type;
    public readonly AnimatorConditionMode mode = mode;
    public readonly float threshold = threshold;
}

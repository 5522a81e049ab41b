/*
 * Keeps one animator's parameter values and tests transition conditions against them. The public
 * setters and getters turn a name into its hash, or take the hash directly, let Find check it
 * against the plan, then touch the array slot it returns. Assigning a controller sizes the arrays
 * through AllocateParameters, and Rebind then fills them through ResetParameters. During an
 * update, IsReady asks Holds about each condition, and Fire calls ConsumeTriggers before the state
 * changes.
 */
namespace Sortie.Engine;

// Parameter values by index into the plan. A name that the controller lacks, or a parameter of
// another kind, is logged and ignored; reads then give the kind's default (false, 0).
public sealed partial class Animator
{
    /// <summary>
    /// All three arrays have a slot for every parameter whatever its kind, so one plan index fits
    /// each of them. With a float at 0 and a bool at 1, the bool lives in bools[1] while floats[1]
    /// and ints[1] go unused.
    /// </summary>
    private float[] floats = [];
    private int[] ints = [];
    private bool[] bools = [];

    /// <summary>The controller's parameters; empty without a controller.</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => plan?.parameters ?? [];

    public int parameterCount => plan?.parameters.Length ?? 0;

    /// <summary>
    /// The casts to uint reject negative indexes with the same comparison: -1 becomes 4294967295,
    /// which is above any length. Without a controller every index throws.
    /// </summary>
    public AnimatorControllerParameter GetParameter(int index) =>
        plan is { } p && (uint)index < (uint)p.parameters.Length
            ? p.parameters[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"The animator has {parameterCount} parameters.");

    /// <summary>Sets the trigger; it stays set until a transition that tests it fires, or until <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => WriteBool(Find(StringToHash(name), name, AnimatorControllerParameterType.Trigger), true);
    public void SetTrigger(int id) => WriteBool(Find(id, null, AnimatorControllerParameterType.Trigger), true);
    public void ResetTrigger(string name) => WriteBool(Find(StringToHash(name), name, AnimatorControllerParameterType.Trigger), false);
    public void ResetTrigger(int id) => WriteBool(Find(id, null, AnimatorControllerParameterType.Trigger), false);

    public void SetBool(string name, bool value) => WriteBool(Find(StringToHash(name), name, AnimatorControllerParameterType.Bool), value);
    public void SetBool(int id, bool value) => WriteBool(Find(id, null, AnimatorControllerParameterType.Bool), value);
    public bool GetBool(string name) => ReadBool(Find(StringToHash(name), name, AnimatorControllerParameterType.Bool));
    public bool GetBool(int id) => ReadBool(Find(id, null, AnimatorControllerParameterType.Bool));

    public void SetFloat(string name, float value) => WriteFloat(Find(StringToHash(name), name, AnimatorControllerParameterType.Float), value);
    public void SetFloat(int id, float value) => WriteFloat(Find(id, null, AnimatorControllerParameterType.Float), value);
    public float GetFloat(string name) => ReadFloat(Find(StringToHash(name), name, AnimatorControllerParameterType.Float));
    public float GetFloat(int id) => ReadFloat(Find(id, null, AnimatorControllerParameterType.Float));

    public void SetInteger(string name, int value) => WriteInt(Find(StringToHash(name), name, AnimatorControllerParameterType.Int), value);
    public void SetInteger(int id, int value) => WriteInt(Find(id, null, AnimatorControllerParameterType.Int), value);
    public int GetInteger(string name) => ReadInt(Find(StringToHash(name), name, AnimatorControllerParameterType.Int));
    public int GetInteger(int id) => ReadInt(Find(id, null, AnimatorControllerParameterType.Int));

    // Bools and triggers share one store: a trigger is a bool that the transition it fires clears.
    private void WriteBool(int index, bool value)
    {
        if (index >= 0) bools[index] = value;
    }

    /// <summary>
    /// The index test must come first, as it keeps the -1 of a failed Find from reaching the array.
    /// </summary>
    private bool ReadBool(int index) => index >= 0 && bools[index];

    private void WriteFloat(int index, float value)
    {
        if (index >= 0) floats[index] = value;
    }

    private float ReadFloat(int index) => index >= 0 ? floats[index] : 0f;

    private void WriteInt(int index, int value)
    {
        if (index >= 0) ints[index] = value;
    }

    private int ReadInt(int index) => index >= 0 ? ints[index] : 0;

    /// <summary>The parameter's index, or -1 (logged) when there is no such parameter of that kind.</summary>
    private int Find(int id, string? name, AnimatorControllerParameterType type)
    {
        if (plan is null)
        {
            // Callers that pass an id have no name to give, so the warning shows the number
            // instead.
            Warn("no controller, parameter ignored", name ?? id.ToString());
            return -1;
        }
        if (!plan.TryGetParameter(id, out int index))
        {
            Warn("no such parameter", name ?? id.ToString());
            return -1;
        }
        var actual = plan.parameters[index].type;
        // A mismatched kind has to be refused here, because the index would be valid in the other
        // arrays too and the value would land in a slot that Holds does not read. Bool and Trigger
        // also count as different kinds, although they share an array.
        if (actual == type) return index;
        Warn($"parameter is a {actual}, not a {type}", plan.parameters[index].name);
        return -1;
    }

    /// <summary>
    /// Must run before Rebind when the controller changes, since ResetParameters indexes these
    /// arrays by the new plan's length. A null plan leaves them empty.
    /// </summary>
    private void AllocateParameters(ControllerPlan? newPlan)
    {
        int count = newPlan?.parameters.Length ?? 0;
        floats = new float[count];
        ints = new int[count];
        bools = new bool[count];
    }

    /// <summary>
    /// Needs a plan, which Rebind checks first. Enabling the animator also comes through here, so
    /// values set while it was disabled are lost.
    /// </summary>
    private void ResetParameters()
    {
        var list = plan!.parameters;
        for (int i = 0; i < list.Length; i++)
        {
            floats[i] = list[i].defaultFloat;
            ints[i] = list[i].defaultInt;
            bools[i] = list[i].defaultBool;
        }
    }

    private bool Holds(in PlanCondition condition)
    {
        int index = condition.parameter;
        switch (condition.type)
        {
            case AnimatorControllerParameterType.Bool:
            case AnimatorControllerParameterType.Trigger:
                // If needs true and IfNot needs false: a false bool under IfNot gives false ==
                // false, so the condition holds.
                return bools[index] == (condition.mode == AnimatorConditionMode.If);
            case AnimatorControllerParameterType.Float:
                return Compare(floats[index], condition);
            default:
                // As a float, 16777217 would round to 16777216 and wrongly equal that threshold.
                return Compare(ints[index], condition);
        }
    }

    // Doubles hold every int exactly, so an int is compared with its threshold without rounding.
    private static bool Compare(double value, in PlanCondition condition) => condition.mode switch
    {
        AnimatorConditionMode.Greater => value > condition.threshold,
        AnimatorConditionMode.Less => value < condition.threshold,
        AnimatorConditionMode.Equals => value == condition.threshold,
        _ => value != condition.threshold,
    };

    /// <summary>
    /// Clears only the triggers tested by the transition that fires; others stay set. Fire calls
    /// this before any state callback runs, so a trigger set again inside a callback survives.
    /// </summary>
    private void ConsumeTriggers(PlanCondition[] conditions)
    {
        for (int i = 0; i < conditions.Length; i++)
        {
            if (conditions[i].type == AnimatorControllerParameterType.Trigger) bools[conditions[i].parameter] = false;
        }
    }
}

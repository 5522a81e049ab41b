namespace Sortie.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object, in the Update phase in component order.
/// It has one layer, 0: methods that take a layer throw for any other (Play and the cross-fade also
/// take -1, meaning "the layer that has the state").
/// <para>
/// Every time the animator starts to play (its object becomes active, the component is enabled, a
/// controller is assigned) it starts afresh: parameters at their defaults, the default state from
/// its beginning, and that state's OnStateEnter. Being disabled calls no state callbacks; the
/// animator simply stops.
/// </para>
/// <para>
/// Cross-fades: during a fade the current state is still the source; the destination is the next
/// state (<see cref="GetNextAnimatorStateInfo"/>), both advance, and <see cref="IsInTransition"/> is
/// true. The destination's OnStateEnter runs when the fade starts and the source's OnStateExit when
/// it ends, which is also when the destination becomes current. A zero-length fade, or a fade into
/// the state already playing, is a switch: exit of the old state, then enter of the new one. No
/// transition starts while a fade runs; triggers set meanwhile wait for it to end. At most one
/// transition fires per update.
/// </para>
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? controller;
    private ControllerPlan? plan;
    private float speedValue = 1f;
    // This animator's own copies of the state behaviours, by state.
    private StateMachineBehaviour[][] behaviours = [];

    /// <summary>The controller played; assigning one binds it (fixing it) and starts it afresh.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            var newPlan = value?.Fix();
            controller = value;
            plan = newPlan;
            behaviours = newPlan is null ? [] : CopyBehaviours(newPlan);
            AllocateParameters(newPlan);
            Rebind();
        }
    }

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>How fast states and fades play: 1 as designed, 0 holds them.</summary>
    public float speed
    {
        get => speedValue;
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(speed), value, "The animator speed must be a finite number.");
            speedValue = value;
        }
    }

    /// <summary>True while the animator plays a controller: it has one and is active and enabled.</summary>
    public bool isInitialized => playing;

    public int layerCount => 1;

    /// <summary>The stable identifier of a parameter or state name (32-bit FNV-1a of its UTF-8 bytes).</summary>
    public static int StringToHash(string name) => NameHash.Of(name);

    /// <summary>This animator's copy of the first state behaviour of kind <typeparamref name="T"/>, in state order.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        foreach (var list in behaviours)
        {
            foreach (var behaviour in list)
            {
                if (behaviour is T found) return found;
            }
        }
        return null;
    }

    /// <summary>Starts afresh: parameters at their defaults and the default state from its beginning.</summary>
    public void Rebind()
    {
        changeSerial++;
        playing = false;
        next = NoState;
        fadeElapsed = fadeDuration = 0f;
        if (plan is null)
        {
            current = NoState;
            return;
        }
        ResetParameters();
        current = plan.defaultState;
        currentTime = 0.0;
        if (!isActiveAndEnabled) return;
        playing = true;
        Notify(StateEvent.Enter, current, currentTime);
    }

    protected override void OnEnable() => Rebind();

    protected override void OnDisable()
    {
        changeSerial++;
        playing = false;
    }

    private static void RequireLayer(int layer, bool allowAny = false)
    {
        if (layer == 0 || (allowAny && layer == -1)) return;
        throw new ArgumentOutOfRangeException(nameof(layer), layer, "The animator has one layer, 0.");
    }

    private static StateMachineBehaviour[][] CopyBehaviours(ControllerPlan plan)
    {
        var copies = new StateMachineBehaviour[plan.states.Length][];
        for (int s = 0; s < copies.Length; s++)
        {
            var models = plan.states[s].behaviourModels;
            copies[s] = new StateMachineBehaviour[models.Length];
            for (int b = 0; b < models.Length; b++) copies[s][b] = models[b].Copy();
        }
        return copies;
    }

    private void Warn(string problem, string subject) =>
        Debug.LogWarning($"Animator | {problem} | {subject} | {logContext}");
}

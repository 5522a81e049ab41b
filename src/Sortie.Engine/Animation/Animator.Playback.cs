namespace Sortie.Engine;

// States, cross-fades and transitions. State callbacks may do anything, including playing another
// state or deactivating the object: every change bumps changeSerial, and a step that sees the serial
// move under its callbacks stops there, leaving the newer change in charge.
public sealed partial class Animator
{
    private const int NoState = -1;
    // Sums of frame times must not cost an exit time a whole extra frame.
    private const double TimeTolerance = 1e-5;

    private bool playing;
    private int current = NoState;
    private double currentTime;
    private int next = NoState;
    private double nextTime;
    private float fadeElapsed;
    private float fadeDuration;
    private int changeSerial;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        RequireLayer(layerIndex);
        return current == NoState ? default : InfoOf(current, currentTime);
    }

    /// <summary>The destination of the running cross-fade; no state (the default value) when none runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        RequireLayer(layerIndex);
        return next == NoState ? default : InfoOf(next, nextTime);
    }

    /// <summary>True while a cross-fade runs.</summary>
    public bool IsInTransition(int layerIndex)
    {
        RequireLayer(layerIndex);
        return next != NoState;
    }

    public bool HasState(int layerIndex, int stateId)
    {
        RequireLayer(layerIndex);
        return plan is not null && plan.TryGetState(stateId, out _);
    }

    /// <summary>
    /// Switches to the state now (its short name or full path), starting at <paramref name="normalizedTime"/>;
    /// a running fade ends first. Playing the current state restarts it. Ignored (logged) while the
    /// animator does not play or when there is no such state.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) =>
        Play(StringToHash(stateName), stateName, layer, normalizedTime);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f) =>
        Play(stateNameHash, null, layer, normalizedTime);

    /// <summary>
    /// Starts a cross-fade of <paramref name="fixedTransitionDuration"/> seconds to the state now; a
    /// running fade ends first. Ignored (logged) while the animator does not play or when there is no such state.
    /// </summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1) =>
        CrossFade(StringToHash(stateName), stateName, fixedTransitionDuration, layer);

    public void CrossFadeInFixedTime(int stateHashName, float fixedTransitionDuration, int layer = -1) =>
        CrossFade(stateHashName, null, fixedTransitionDuration, layer);

    protected override void Update()
    {
        if (!playing) return;
        float delta = (updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speedValue;
        int serial = changeSerial;

        double previousTime = currentTime;
        currentTime = Advance(currentTime, delta);
        double nextPreviousTime = nextTime;
        if (next != NoState)
        {
            nextTime = Advance(nextTime, delta);
            fadeElapsed += MathF.Abs(delta);
        }

        Notify(StateEvent.Update, current, currentTime);
        if (serial != changeSerial) return;
        if (next != NoState)
        {
            Notify(StateEvent.Update, next, nextTime);
            if (serial != changeSerial || fadeElapsed + TimeTolerance < fadeDuration) return;
            if (!CompleteFade()) return;
            previousTime = nextPreviousTime;
        }
        FireFirstReadyTransition(previousTime);
    }

    private void Play(int id, string? name, int layer, float normalizedTime)
    {
        RequireLayer(layer, allowAny: true);
        if (!float.IsFinite(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "A state starts at a finite normalised time.");
        if (!TryResolve(id, name, "Play", out int state)) return;
        if (next != NoState && !CompleteFade()) return;
        SwitchTo(state, Math.Max(0.0, (double)normalizedTime * plan!.states[state].length));
    }

    private void CrossFade(int id, string? name, float duration, int layer)
    {
        RequireLayer(layer, allowAny: true);
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A cross-fade lasts a finite time of at least 0 seconds.");
        if (!TryResolve(id, name, "CrossFade", out int state)) return;
        if (next != NoState && !CompleteFade()) return;
        StartTransition(state, duration);
    }

    private bool TryResolve(int id, string? name, string request, out int state)
    {
        state = NoState;
        if (!playing)
        {
            Warn($"not playing, {request} ignored", name ?? id.ToString());
            return false;
        }
        if (plan!.TryGetState(id, out state)) return true;
        Warn($"no such state, {request} ignored", name ?? id.ToString());
        return false;
    }

    private void FireFirstReadyTransition(double previousTime)
    {
        var anyState = plan!.anyStateTransitions;
        for (int i = 0; i < anyState.Length; i++)
        {
            var transition = anyState[i];
            if (!transition.canTransitionToSelf && transition.destination == current) continue;
            if (IsReady(transition, previousTime))
            {
                Fire(transition);
                return;
            }
        }
        var own = plan.states[current].transitions;
        for (int i = 0; i < own.Length; i++)
        {
            if (IsReady(own[i], previousTime))
            {
                Fire(own[i]);
                return;
            }
        }
    }

    private bool IsReady(PlanTransition transition, double previousTime)
    {
        if (transition.hasExitTime && !ExitTimeReached(transition.exitTime, previousTime)) return false;
        var conditions = transition.conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            if (!Holds(conditions[i])) return false;
        }
        return true;
    }

    // Past the mark in a state that plays once; in a looping state a mark inside the loop comes round
    // each loop, so it is reached in the update that crosses it.
    private bool ExitTimeReached(float exitTime, double previousTime)
    {
        var state = plan!.states[current];
        double length = state.length;
        double mark = exitTime * length;
        if (!state.loop || exitTime >= 1f) return currentTime + TimeTolerance >= mark;
        double loopsBefore = Math.Floor((previousTime - mark + TimeTolerance) / length);
        double loopsNow = Math.Floor((currentTime - mark + TimeTolerance) / length);
        return loopsNow > loopsBefore;
    }

    private void Fire(PlanTransition transition)
    {
        ConsumeTriggers(transition.conditions);
        StartTransition(transition.destination, transition.duration);
    }

    private void StartTransition(int destination, float duration)
    {
        if (duration <= 0f || destination == current)
        {
            SwitchTo(destination, 0.0);
            return;
        }
        changeSerial++;
        next = destination;
        nextTime = 0.0;
        fadeElapsed = 0f;
        fadeDuration = duration;
        Notify(StateEvent.Enter, next, nextTime);
    }

    private void SwitchTo(int destination, double time)
    {
        int serial = ++changeSerial;
        int left = current;
        double leftTime = currentTime;
        current = destination;
        currentTime = time;
        Notify(StateEvent.Exit, left, leftTime);
        if (serial != changeSerial) return;
        Notify(StateEvent.Enter, current, currentTime);
    }

    /// <summary>Makes the fade's destination current and exits the source; false when a callback took over.</summary>
    private bool CompleteFade()
    {
        int serial = ++changeSerial;
        int left = current;
        double leftTime = currentTime;
        current = next;
        currentTime = nextTime;
        next = NoState;
        fadeElapsed = fadeDuration = 0f;
        Notify(StateEvent.Exit, left, leftTime);
        return serial == changeSerial;
    }

    private static double Advance(double time, float delta) => Math.Max(0.0, time + delta);

    private AnimatorStateInfo InfoOf(int state, double time)
    {
        var s = plan!.states[state];
        return new AnimatorStateInfo(s.nameHash, s.fullPathHash, (float)(time / s.length), s.length, s.loop);
    }

    private void Notify(StateEvent kind, int state, double time)
    {
        var list = behaviours[state];
        if (list.Length == 0) return;
        var info = InfoOf(state, time);
        for (int i = 0; i < list.Length; i++)
        {
            try
            {
                switch (kind)
                {
                    case StateEvent.Enter: list[i].OnStateEnter(this, info, 0); break;
                    case StateEvent.Update: list[i].OnStateUpdate(this, info, 0); break;
                    case StateEvent.Exit: list[i].OnStateExit(this, info, 0); break;
                }
            }
            catch (Exception e)
            {
                ReportFailure(e);
            }
        }
    }

    private enum StateEvent { Enter, Update, Exit }
}

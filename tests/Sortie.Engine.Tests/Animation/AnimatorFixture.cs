namespace Sortie.Engine.Tests.Animation;

/// <summary>A controller under construction and a log of state callbacks; what it plays lives in the running engine.</summary>
public sealed class AnimatorFixture
{
    public readonly AnimatorController controller = new("Test");
    public readonly List<string> log = [];

    /// <summary>Adds a state whose enter and exit land in the log as "name.Enter@frame".</summary>
    public AnimatorState State(string name, float length = 1f, bool loop = false)
    {
        var state = controller.AddState(name, length, loop);
        state.AddStateMachineBehaviour(new StateLog { state = name, log = log });
        return state;
    }

    public Animator Play(string objectName = "Animated")
    {
        var animator = new GameObject(objectName).AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    public static string Current(Animator animator)
    {
        var info = animator.GetCurrentAnimatorStateInfo(0);
        return StateNames.FirstOrDefault(info.IsName) ?? "(none)";
    }

    public static readonly string[] StateNames = ["A", "B", "C", "_inactive", "activating", "_active"];
}

/// <summary>Logs enter and exit (and, when asked, update) with the frame; counts enters per copy.</summary>
public sealed class StateLog : StateMachineBehaviour
{
    public string state = "";
    public List<string> log = [];
    public bool logUpdates;
    public int enters;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        enters++;
        log.Add($"{state}.Enter@{Time.frameCount}");
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (logUpdates) log.Add($"{state}.Update@{Time.frameCount}");
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        log.Add($"{state}.Exit@{Time.frameCount}");
}

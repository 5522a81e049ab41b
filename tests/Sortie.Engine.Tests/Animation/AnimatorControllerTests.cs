/*
 * Tests how an AnimatorController is built: name hashing, the default state, rejected mistakes,
 * and the point after which it can't be changed. Tests add parts to the empty controller of a new
 * AnimatorFixture, then check the exceptions and what the controller still holds. An Animator
 * appears just where assigning the controller matters, since a successful assignment fixes it and
 * a refused one leaves it open. No frames are run.
 */
namespace Sortie.Engine.Tests.Animation;

public sealed class AnimatorControllerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly AnimatorFixture animation;

    public AnimatorControllerTests()
    {
        new SceneFixture(scope);
        animation = new AnimatorFixture();
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The expected hashes are unsigned hex, and unchecked keeps their bits when values above
    /// int.MaxValue become negative ints. With fixed numbers, a change of algorithm or text
    /// encoding fails here even if lookups by name still agree with each other.
    /// </summary>
    [Theory]
    [InlineData("", 0x811c9dc5u)]
    [InlineData("a", 0xe40c292cu)]
    [InlineData("foobar", 0xbf9cf968u)]
    [InlineData("é", 0x1e9de8c1u)]   // hashed as its UTF-8 bytes
    public void NamesHashToTheirStableFnv1aIdentifiers(string name, uint expected) =>
        Assert.Equal(unchecked((int)expected), Animator.StringToHash(name));

    [Fact]
    public void TheFirstStateIsTheDefaultAndStatesCarryTheirIdentifiers()
    {
        var idle = animation.controller.AddState("Idle");
        var run = animation.controller.AddState("Run", 0.5f, loop: true);

        Assert.Same(idle, animation.controller.defaultState);
        Assert.Equal(unchecked((int)0xcd25fd1fu), idle.fullPathHash);
        Assert.Equal(Animator.StringToHash("Run"), run.nameHash);
        Assert.Equal((0.5f, true), (run.length, run.loop));
        Assert.False(animation.controller.isFixed);
    }

    /// <summary>
    /// A row holds a label, one faulty call and the exception type it must raise. The calls rely on
    /// what the test adds first: states A and B, trigger go, bool on and float speed. So "state
    /// twice" fails because A is there, and "bool compared" because Greater isn't allowed on a
    /// bool.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>, Type> Mistakes => new()
    {
        { "state without a name", c => c.AddState(""), typeof(ArgumentException) },
        { "state name with a dot", c => c.AddState("Base Layer.Idle"), typeof(ArgumentException) },
        { "state twice", c => c.AddState("A"), typeof(ArgumentException) },
        { "state of no length", c => c.AddState("Z", 0f), typeof(ArgumentOutOfRangeException) },
        { "state of NaN length", c => c.AddState("Z", float.NaN), typeof(ArgumentOutOfRangeException) },
        { "parameter twice", c => c.AddTrigger("go"), typeof(ArgumentException) },
        { "parameter without a name", c => c.AddBool(""), typeof(ArgumentException) },
        { "float starting at infinity", c => c.AddFloat("z", float.PositiveInfinity), typeof(ArgumentOutOfRangeException) },
        { "condition on no parameter", c => Transition(c).AddCondition(AnimatorConditionMode.If, 0f, "none"), typeof(ArgumentException) },
        { "trigger tested false", c => Transition(c).AddCondition(AnimatorConditionMode.IfNot, 0f, "go"), typeof(ArgumentException) },
        { "bool compared", c => Transition(c).AddCondition(AnimatorConditionMode.Greater, 0f, "on"), typeof(ArgumentException) },
        { "float tested true", c => Transition(c).AddCondition(AnimatorConditionMode.If, 0f, "speed"), typeof(ArgumentException) },
        { "NaN threshold", c => Transition(c).AddCondition(AnimatorConditionMode.Less, float.NaN, "speed"), typeof(ArgumentOutOfRangeException) },
        { "negative exit time", c => Transition(c).exitTime = -0.1f, typeof(ArgumentOutOfRangeException) },
        { "NaN duration", c => Transition(c).duration = float.NaN, typeof(ArgumentOutOfRangeException) },
        { "transition to a stranger", c => c.states[0].AddTransition(new AnimatorController("Other").AddState("X")), typeof(ArgumentException) },
        { "default state of a stranger", c => c.defaultState = new AnimatorController("Other").AddState("X"), typeof(ArgumentException) },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void BuildingMistakesThrowWithoutAddingTheFaultyPart(string _, Action<AnimatorController> mistake, Type expected)
    {
        animation.controller.AddTrigger("go");
        animation.controller.AddBool("on");
        animation.controller.AddFloat("speed");
        animation.controller.AddState("A");
        animation.controller.AddState("B");

        // Assert.Throws wants the exact type, so an ArgumentOutOfRangeException doesn't pass for a
        // row that names its base class ArgumentException.
        Assert.Throws(expected, () => mistake(animation.controller));

        Assert.Equal(["A", "B"], animation.controller.states.Select(s => s.name));
        Assert.Equal(3, animation.controller.parameters.Count);
        // Rows with a faulty condition do leave their new A to B transition behind, so the check
        // is for empty condition lists, not for missing transitions.
        Assert.All(animation.controller.states, s => Assert.All(s.transitions, t => Assert.Empty(t.conditions)));
    }

    [Fact]
    public void AControllerIsFixedOnceAnAnimatorPlaysIt()
    {
        var a = animation.controller.AddState("A");
        // Made before Play, because the duration check below needs a transition that already
        // exists when the controller becomes fixed.
        var toA = a.AddTransition(a);
        animation.Play();

        Assert.True(animation.controller.isFixed);
        Assert.Throws<InvalidOperationException>(() => animation.controller.AddState("B"));
        Assert.Throws<InvalidOperationException>(() => animation.controller.AddBool("late"));
        Assert.Throws<InvalidOperationException>(() => a.AddStateMachineBehaviour(new StateLog()));
        Assert.Throws<InvalidOperationException>(() => toA.duration = 1f);
        Assert.Single(animation.controller.states);
    }

    [Fact]
    public void AControllerWithoutStatesCannotPlay()
    {
        var animator = new GameObject("Animated").AddComponent<Animator>();
        // The refused assignment leaves both sides as they were: the animator has no controller,
        // and the controller can still be given states.
        Assert.Throws<InvalidOperationException>(() => animator.runtimeAnimatorController = animation.controller);
        Assert.Null(animator.runtimeAnimatorController);
        Assert.False(animation.controller.isFixed);
    }

    /// <summary>
    /// Adds a new transition from the first state to the second on each call, so two states must
    /// exist.
    /// </summary>
    private static AnimatorStateTransition Transition(AnimatorController c) => c.states[0].AddTransition(c.states[1]);
}

/*
 * Exercises UIToggleButton, which steps through numbered states and shows the containers that
 * belong to the current one. The constructor builds a toggle with three containers; each test then
 * calls Initialize with a starting state and an action before it taps the button or switches
 * directly. The actions counter tells a click, which runs the action, from initialization, which
 * does not.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.UISystem;
using static VedoVev.Tests.UISystem.UIFixture;

namespace VedoVev.Tests.UISystem;

public sealed class UIToggleButtonTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;
    private UIToggleButton toggle = null!;
    private int actions;

    public UIToggleButtonTests()
    {
        uiScene = new UIFixture(scope);
        uiScene.Build(root =>
        {
            toggle = AddButton(root, "Toggle", Vector2.Zero).gameObject.AddComponent<UIToggleButton>();
            toggle.stateContainers = [.. Enumerable.Range(0, 3).Select(i => new GameObject($"State{i}", toggle.transform))];
        });
    }

    public void Dispose() => scope.Dispose();

    private bool[] Visible() => [.. toggle.stateContainers.Select(c => c.activeSelf)];

    [Theory]
    [InlineData(true, 0, new[] { true, false, false })]
    [InlineData(true, 1, new[] { false, true, false })]
    [InlineData(false, 1, new[] { true, true, false })]
    [InlineData(false, 2, new[] { true, true, true })]
    public void InitializingShowsTheStatesContainersWithoutRunningTheAction(bool exclusive, int state, bool[] visible)
    {
        // When exclusive, only the container of the state shows; otherwise those up to and
        // including it do, so state 1 gives true, true, false.
        toggle.Initialize(state, () => actions++, exclusive);

        Assert.Equal(visible, Visible());
        Assert.Equal(0, actions);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void EachClickMovesToTheNextStateRoundAndRunsTheAction(int from, int to)
    {
        // Exclusive is the default here, and state 2 wraps round to 0.
        toggle.Initialize(from, () => actions++);

        uiScene.Tap(toggle.button!);

        Assert.Equal(to, toggle.currentState);
        Assert.Equal(1, actions);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == to), Visible());
    }

    [Fact]
    public void AStatePastTheLastContainerSwitchesNothing()
    {
        toggle.Initialize(1, null);

        // The last index is 2, so 3 leaves the containers as they were instead of hiding them or
        // throwing.
        toggle.SwitchContainer(3, switchContainers: true);

        Assert.Equal([false, true, false], Visible());
    }

    [Fact]
    public void ADisabledToggleIgnoresClicks()
    {
        toggle.Initialize(0, () => actions++);
        // The button itself stays enabled, so it is the toggle that has to ignore the tap.
        toggle.enabled = false;

        uiScene.Tap(toggle.button!);

        Assert.Equal(0, toggle.currentState);
        Assert.Equal(0, actions);
    }
}

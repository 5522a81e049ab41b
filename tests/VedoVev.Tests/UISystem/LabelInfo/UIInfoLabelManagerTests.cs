/*
 * Checks how a label manager builds its pool of popup labels, hands them out and takes them back.
 * xUnit makes a new instance of the class for each test case, so the scope, the UI scene and the
 * camera are set up afresh and Dispose ends the scope afterwards. The tests get a manager from the
 * label fixture, ask it for popups and read the result from its pool list. MakeReadyManager has
 * already run the frame that builds the pool, whereas a manager from MakeManager starts with an
 * empty one.
 */
using Sortie.Engine;
using VedoVev.UISystem;
using static VedoVev.Tests.UISystem.LabelInfo.LabelFixture;

namespace VedoVev.Tests.UISystem.LabelInfo;

public sealed class UIInfoLabelManagerTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;
    private readonly LabelFixture labelScene;

    public UIInfoLabelManagerTests()
    {
        uiScene = new UIFixture(scope);
        labelScene = new LabelFixture(uiScene);
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(5, 1, 1)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 6, 5)]
    [InlineData(2, 7, 2)]
    [InlineData(0, 3, 0)]
    public void RequestsBeyondThePoolAreDroppedSilently(int poolSize, int requests, int shown)
    {
        var manager = labelScene.MakeReadyManager(poolSize);

        for (int i = 0; i < requests; i++) manager.ShowTextPopup(Ahead(), $"hit {i}");

        Assert.Equal(poolSize, manager.objectPool.Count);
        Assert.Equal(shown, BusyCount(manager));
        var texts = manager.objectPool.Select(label => label.textField!.text).ToArray();
        // Labels are taken in list order: with a pool of 2 and 7 requests the texts are "hit 0"
        // and "hit 1", and the later requests leave no trace.
        Assert.Equal(Enumerable.Range(0, shown).Select(i => $"hit {i}"), texts.Take(shown));
        Assert.DoesNotContain($"hit {shown}", texts);
        // A label is left only while fewer are shown than pooled; a fully busy pool (5 < 5) and
        // one of size zero (0 < 0) both give null.
        Assert.Equal(shown < poolSize, manager.GetLabelFromPool() is not null);
        Assert.Empty(uiScene.log.Text);
        Assert.Empty(uiScene.errors);
    }

    [Fact]
    public void ThePoolIsBuiltOnTheFirstFrameUnderTheManagerAndRequestsBeforeItAreLost()
    {
        var manager = labelScene.MakeManager();
        // No frame has run, so there is no label to take. The request is not queued either, which
        // is why the texts are still empty after the build below.
        manager.ShowTextPopup(Ahead(), "too early");
        Assert.Empty(manager.objectPool);
        Assert.Null(manager.GetLabelFromPool());

        uiScene.host.Step();

        Assert.Equal(5, manager.objectPool.Count);
        Assert.Equal(5, manager.transform.childCount);
        for (int i = 0; i < 5; i++) Assert.Same(manager.transform.GetChild(i).gameObject, manager.objectPool[i].gameObject);
        Assert.All(manager.objectPool, label => Assert.False(label.IsActive));
        Assert.All(manager.objectPool, label => Assert.Equal("", label.textField!.text));

        // Further frames must not build the pool a second time.
        uiScene.host.RunFrames(3);
        Assert.Equal(5, manager.objectPool.Count);
    }

    [Fact]
    public void ABusyLabelIsSkippedAndAFreedOneIsTakenFirstAgain()
    {
        var manager = labelScene.MakeReadyManager();
        var pool = manager.objectPool;

        manager.ShowTextPopup(Ahead(), "first");
        // Runs 16 of the 32 frames, so the first label is still busy and the second popup goes to
        // pool[1], due to end 16 frames after the first.
        uiScene.host.RunSeconds(ShortEffect / 2f);
        Assert.Same(pool[1], manager.GetLabelFromPool());
        manager.ShowTextPopup(Ahead(), "second");
        Assert.True(pool[1].IsActive);

        uiScene.host.RunSeconds(ShortEffect / 2f);
        Assert.True(pool[0].IsActive, "a label still shows at the very end of its effect time");
        // A label is freed once its timer passes the effect time, not when it reaches it: 32
        // frames give exactly 0.5 s and frame 33 goes beyond. The second label is then only 17
        // frames old.
        uiScene.host.Step();
        Assert.False(pool[0].IsActive);
        Assert.True(pool[1].IsActive);

        // The search begins at the front of the list, so the freed pool[0] is reused before the
        // untouched pool[2].
        manager.ShowTextPopup(Ahead(), "third");
        Assert.Equal("third", pool[0].textField!.text);
        Assert.Same(pool[2], manager.GetLabelFromPool());
    }

    [Fact]
    public void PopupsWithoutAColourUseTheBaseColour()
    {
        var manager = labelScene.MakeReadyManager();
        manager.baseTextColor = new Color(0.2f, 0.4f, 0.6f);

        manager.ShowTextPopup(Ahead(), "plain");
        manager.ShowTextPopupUI(Ahead(), "plain too");
        manager.ShowTextPopupUI(Ahead(), "red", Color.red);

        // No frame has run since the requests, so alpha is still 0, the start of the opacity
        // curve, while the other channels carry the chosen colour.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), manager.objectPool[0].textField!.color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), manager.objectPool[1].textField!.color);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), manager.objectPool[2].textField!.color);
    }

    [Fact]
    public void TheScreenNamedRequestsTakeWorldPointsLikeTheOthers()
    {
        var manager = labelScene.MakeReadyManager();
        // Read as pixels, this point would land near the screen's corner, and the two anchors
        // below would differ.
        var point = Ahead(2f, -1f);

        manager.ShowTextPopup(point, "a");
        manager.ShowTextPopupUI(point, "b");

        Assert.Equal(manager.objectPool[0].rectTransform!.anchorMin, manager.objectPool[1].rectTransform!.anchorMin);
    }

    [Theory]
    [InlineData(false, "UI Info Labels | no label template set | Labels")]
    [InlineData(true, "UI Info Labels | template 'Plain' has no UIInfoLabel on its root | Labels")]
    public void AMissingOrWrongTemplateIsReportedAndLeavesThePoolEmpty(bool withTemplate, string line)
    {
        // Added directly instead of through UIInfoLabelManager.Create, so labelPrefab stays unset
        // unless the next line supplies a template that adds no UIInfoLabel.
        var manager = new GameObject("Labels", uiScene.canvas).AddComponent<UIInfoLabelManager>();
        if (withTemplate) manager.labelPrefab = new Template("Plain", _ => { });

        uiScene.host.Step();
        manager.ShowTextPopup(Ahead(), "lost");

        Assert.Contains(line, uiScene.log.Text);
        Assert.Empty(manager.objectPool);
        Assert.Empty(uiScene.errors);
    }
}

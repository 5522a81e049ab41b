/*
 * Checks that tapping a button plays its clip only while the AudioPlayerButton on it is enabled.
 * Source, player and a pool of one clip sit on the button's own object, and plays are counted in
 * Audio.history. That history is static, so it is cleared before the test and again when the scope
 * is disposed.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.AudioSystem;
using VedoVev.Tests.UISystem;
using static VedoVev.Tests.UISystem.UIFixture;

namespace VedoVev.Tests.AudioSystem;

public sealed class AudioPlayerButtonTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;
    private Button button = null!;
    private AudioPlayerButton player = null!;

    public AudioPlayerButtonTests()
    {
        uiScene = new UIFixture(scope);
        Audio.history.Clear();
        uiScene.Build(root =>
        {
            button = AddButton(root, "Play", Vector2.Zero);
            button.gameObject.AddComponent<AudioSource>();
            player = button.gameObject.AddComponent<AudioPlayerButton>();
            player.audioClipPool = [AudioClip.Create("click", [0.5f, -0.5f], 22050)];
        });

        scope.Defer(() => Audio.history.Clear());
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void AClickPlaysWhileEnabledAndNotAfter()
    {
        uiScene.Tap(button);
        // The test never assigns player.button; the component has to find it.
        Assert.Same(button, player.button);
        Assert.Equal(1, Audio.history.Count);

        player.enabled = false;
        uiScene.Tap(button);

        Assert.Equal(1, Audio.history.Count);
        Assert.Equal(1, player.audioPlaybacks);
    }
}

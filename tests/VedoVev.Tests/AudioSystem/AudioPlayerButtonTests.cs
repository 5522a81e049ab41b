using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.AudioSystem;
using VedoVev.Tests.UISystem;

namespace VedoVev.Tests.AudioSystem;

public sealed class AudioPlayerButtonTests : UIFixture
{
    private Button button = null!;
    private AudioPlayerButton player = null!;

    public AudioPlayerButtonTests()
    {
        Audio.history.Clear();
        Build(root =>
        {
            button = AddButton(root, "Play", Vector2.Zero);
            button.gameObject.AddComponent<AudioSource>();
            player = button.gameObject.AddComponent<AudioPlayerButton>();
            player.audioClipPool = [AudioClip.Create("click", [0.5f, -0.5f], 22050)];
        });
    }

    [Fact]
    public void AClickPlaysWhileEnabledAndNotAfter()
    {
        Tap(button);
        Assert.Same(button, player.button);
        Assert.Equal(1, Audio.history.Count);

        player.enabled = false;
        Tap(button);

        Assert.Equal(1, Audio.history.Count);
        Assert.Equal(1, player.audioPlaybacks);
    }

    public override void Dispose()
    {
        Audio.history.Clear();
        base.Dispose();
    }
}

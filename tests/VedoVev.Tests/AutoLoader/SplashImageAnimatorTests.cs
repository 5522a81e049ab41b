/*
 * Steps a splash picture a set number of frames and compares its scale and alpha with the
 * animation curves, then checks that an animator without a picture switches itself off.
 */
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.AutoLoader;
using VedoVev.Tests.UISystem;
using static VedoVev.Tests.UISystem.UIFixture;

namespace VedoVev.Tests.AutoLoader;

public sealed class SplashImageAnimatorTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly UIFixture uiScene;

    private static readonly Color Tint = new(0.2f, 0.4f, 0.6f, 0.8f);

    public SplashImageAnimatorTests()
    {
        uiScene = new UIFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The scales fit 1 - 0.25 * (1 - t) * (1 - t), with t the share of the 64 frames: a quarter
    /// gives 0.859, half gives 0.9375.
    /// </summary>
    [Theory]
    [InlineData(16, 0.859f, 0.5f)]   // a quarter: half way into the fade-in
    [InlineData(32, 0.9375f, 1f)]   // half time: the alpha key at 0.5
    [InlineData(64, 1f, 0f)]        // the end
    [InlineData(128, 1f, 0f)]       // beyond the end the curves hold
    public void ThePictureGrowsAndFadesInThenOutOverItsTime(int frames, float scale, float alpha)
    {
        var image = new GameObject("Picture", uiScene.canvas).AddComponent<Image>();
        image.color = Tint;
        var animator = image.gameObject.AddComponent<SplashImageAnimator>();
        animator.splashImage = image;

        for (int i = 0; i < frames; i++) uiScene.host.Step();

        // Progress is not clamped: at 128 frames it is twice its value at 64.
        Assert.Equal(frames * Frame, animator.splashProgress, 5);
        Assert.Equal(scale, image.transform.localScale.Y, 2);
        // The curve replaces the tint's alpha of 0.8; multiplying would give 0.8 at half time, not
        // 1.
        Assert.Equal(alpha, image.color.a, 4);
        Assert.Equal((Tint.r, Tint.g, Tint.b), (image.color.r, image.color.g, image.color.b));
    }

    [Fact]
    public void WithoutAPictureTheAnimatorTurnsItselfOff()
    {
        var animator = new GameObject("Splash", uiScene.canvas).AddComponent<SplashImageAnimator>();

        uiScene.host.Step();

        Assert.False(animator.enabled);
        // Still zero, so the animator stopped before counting its first frame.
        Assert.Equal(0f, animator.splashTimer);
    }
}

/*
 * Checks the life of a camera capture request: it goes to the installed host, ends once with a
 * picture or an error, and can stage the camera and screen for a picture of another size. Without
 * a host, the request comes back already failed. The host and the screen are static, so the
 * constructor sets a known screen and Dispose clears the host and sets the screen again.
 */
namespace Sortie.Engine.Tests.Rendering;

public sealed class CameraCaptureTests : IDisposable
{
    private readonly Camera camera;

    public CameraCaptureTests()
    {
        GameEngine.Start();
        Screen.Set(540, 960, 96f, new ScreenRect(0, 40, 540, 900));
        camera = new GameObject("Camera").AddComponent<Camera>();
    }

    public void Dispose()
    {
        CameraCapture.host = null;
        Screen.Set(1080, 1920, 96f);
    }

    [Fact]
    public void A_headless_run_fails_every_request_and_says_why()
    {
        var request = CameraCapture.Request(camera, canvas: null, 1080, 1920);

        Assert.True(request.isDone);
        Assert.Null(request.png);
        Assert.Equal("nothing is drawn in a headless run", request.error);
    }

    [Fact]
    public void A_request_goes_to_the_host_and_completes_once()
    {
        var host = new QueueingHost();
        CameraCapture.host = host;

        var request = CameraCapture.Request(camera, canvas: null, 1284, 2778);
        Assert.False(request.isDone);
        Assert.Same(request, Assert.Single(host.requests));

        request.Complete([1, 2, 3]);
        // The first outcome wins, so this late failure must change neither png nor error.
        request.Fail("too late");
        Assert.Equal([1, 2, 3], request.png);
        Assert.Null(request.error);
        Assert.Throws<ArgumentOutOfRangeException>(() => CameraCapture.Request(camera, null, 0, 10));
    }

    /// <summary>
    /// Both cases run the same checks, since a draw that throws must leave the camera and screen
    /// restored just like one that returns.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Staging_sizes_the_camera_and_the_screen_for_the_picture_and_puts_both_back(bool drawThrows)
    {
        var preview = new RenderTexture(64, 64);
        camera.targetTexture = preview;
        var request = CameraCapture.Request(camera, null, 2048, 2732);
        RenderTexture? staged = null;
        (int, int, int)? seenDuring = null;
        // What lays itself out when the screen changes back must see the camera as it was.
        var seenOnRestore = new List<RenderTexture?>();
        Screen.resized += Seen;
        try
        {
            var draw = () => request.Stage(texture =>
            {
                staged = texture;
                seenDuring = (camera.pixelWidth, Screen.width, Screen.height);
                if (drawThrows) throw new InvalidOperationException("the GPU is gone");
            });
            if (drawThrows) Assert.Throws<InvalidOperationException>(draw);
            else draw();
        }
        finally
        {
            Screen.resized -= Seen;
        }

        Assert.Equal((2048, 2048, 2732), seenDuring);
        Assert.Equal((2048, 2732), (staged!.width, staged.height));
        // The staged texture is no longer usable once Stage returns, so a draw callback has to
        // take what it needs before then.
        Assert.False(staged.isCreated);
        Assert.Same(preview, camera.targetTexture);
        Assert.Equal((540, 960, new ScreenRect(0, 40, 540, 900)), (Screen.width, Screen.height, Screen.safeArea));
        // The last resize event comes from putting the screen back; seeing the preview there shows
        // the camera was restored first.
        Assert.Same(preview, seenOnRestore[^1]);

        void Seen() => seenOnRestore.Add(camera.targetTexture);
    }

    /// <summary>
    /// Holds requests without completing them, so a test can see the pending state and finish the
    /// request itself.
    /// </summary>
    private sealed class QueueingHost : ICameraCapture
    {
        public readonly List<CameraCaptureRequest> requests = [];

        public void Submit(CameraCaptureRequest request) => requests.Add(request);
    }
}

using Sortie.Engine;
using VedoVev.Mobile;

namespace Sortie.Desktop.Services;

/// <summary>
/// The desktop has no store to rate the game in: a review request completes one frame later as
/// failed, after a log line saying so, and the game carries on as a store error would leave it.
/// </summary>
internal sealed class NoStoreReview : IStoreReviewService
{
    public static void Install() => StoreReview.Service = new NoStoreReview();

    public ReviewFlowRequest RequestReviewFlow()
    {
        Debug.Log("Store Review | no store on this desktop, no review flow");
        return new NoFlow(Time.frameCount);
    }

    public StoreOperation LaunchReviewFlow(ReviewFlowRequest request) => new NoFlow(Time.frameCount);

    private sealed class NoFlow(int requestFrame) : ReviewFlowRequest
    {
        public override bool IsDone => Time.frameCount > requestFrame;

        public override bool Failed => true;
    }
}

using System.Collections;
using Sortie.Engine;

namespace VedoVev.Mobile;

/// <summary>Asks the store for its in-app review prompt. "Completed" means the store's flow finished, not that the player rated.</summary>
public sealed class StoreReview : Behaviour
{
    public static StoreReview? Instance { get; private set; }

    /// <summary>The store's review service; without one a request ends at once.</summary>
    public static IStoreReviewService? Service { get; set; }

    public static event Action? onAppStoreReviewRequested;
    public static event Action? onAppStoreReviewCompleted;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public static void RequestStoreReview() => Instance?.StartCoroutine(ReviewApp());

    private static IEnumerator ReviewApp()
    {
        Debug.Log("Store Review | App Review Requested!");
        onAppStoreReviewRequested?.Invoke();
        yield return null;
        if (Service is not { } service) yield break;

        var request = service.RequestReviewFlow();
        while (!request.IsDone) yield return null;
        if (request.Failed) yield break;
        yield return null;

        var launch = service.LaunchReviewFlow(request);
        while (!launch.IsDone) yield return null;
        if (launch.Failed) yield break;
        yield return null;

        onAppStoreReviewCompleted?.Invoke();
        Debug.Log("Store Review | Game Reviewed!");
    }
}

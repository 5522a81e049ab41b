namespace VedoVev.Mobile;

/// <summary>An asynchronous operation of the store, polled once per frame.</summary>
public abstract class StoreOperation
{
    public abstract bool IsDone { get; }

    /// <summary>Whether it failed; read once <see cref="IsDone"/>.</summary>
    public abstract bool Failed { get; }
}

/// <summary>A review flow asked of the store, with what launching it needs.</summary>
public abstract class ReviewFlowRequest : StoreOperation;

/// <summary>The store's in-app review prompt as the game needs it.</summary>
public interface IStoreReviewService
{
    ReviewFlowRequest RequestReviewFlow();

    StoreOperation LaunchReviewFlow(ReviewFlowRequest request);
}

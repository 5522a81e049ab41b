/*
 * Checks when the Ads layer asks again for a rewarded video after the service reports none. The
 * constructor starts a layer and then hooks the fake service, so requests holds the real time of
 * each LoadRewardedVideo call made after start-up. Tests send reports, run the clock and compare
 * the number of requests or the gaps between them.
 */
using Sortie.Engine;
using Kind = Sortie.Game.Advertising.Service.AdsServiceEvent.Kind;

namespace Sortie.Game.Tests.Advertising;

public sealed class RewardedReloadTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly AdsFixture adsFixture;
    private readonly List<float> requests = [];

    public RewardedReloadTests()
    {
        adsFixture = new AdsFixture(scope);
        adsFixture.StartedAds();
        adsFixture.service.onCall = call =>
        {
            if (call == "LoadRewardedVideo") requests.Add(Time.realtimeSinceStartup);
        };
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void A_video_that_stays_unavailable_is_requested_again_after_5_seconds_doubling_to_a_minute_even_while_paused()
    {
        // Added after the constructor's hook, so the request is recorded first and then answered
        // as unavailable from inside the call, which keeps the cycle going.
        adsFixture.service.onCall += call =>
        {
            if (call == "LoadRewardedVideo") adsFixture.service.Report(Kind.RewardedUnavailable);
        };
        Time.timeScale = 0f;

        adsFixture.Report(Kind.InitializationCompleted);
        // The waits add up to 195 s; the extra second absorbs the frame lost on each of the six.
        adsFixture.host.RunSeconds(5 + 10 + 20 + 40 + 60 + 60 + 1);

        // Each answer comes a frame after its request, so each wait starts a frame late.
        Assert.Equal([5f, 10f, 20f, 40f, 60f, 60f], Gaps(), new SecondsComparer(2f / 60f));
    }

    [Fact]
    public void An_available_video_starts_the_waits_again_at_5_seconds()
    {
        adsFixture.Report(Kind.RewardedUnavailable);
        adsFixture.host.RunSeconds(6f);
        adsFixture.Report(Kind.RewardedUnavailable);
        adsFixture.host.RunSeconds(11f);
        adsFixture.Report(Kind.RewardedAvailable);
        var before = Time.realtimeSinceStartup;
        // The third wait in a row would be 20 s, so a third request within the 6 s run proves the
        // restart.
        adsFixture.Report(Kind.RewardedUnavailable);
        adsFixture.host.RunSeconds(6f);

        Assert.Equal(3, requests.Count);
        Assert.Equal(5f, requests[2] - before, 2f / 60f);
    }

    [Fact]
    public void Reports_that_come_while_a_request_waits_do_not_add_requests()
    {
        // Two reports reach the layer in one frame and a third in the next. One request within 9 s
        // shows that they neither add requests nor stretch the first 5 s wait to 10.
        adsFixture.service.Report(Kind.RewardedUnavailable);
        adsFixture.service.Report(Kind.RewardedUnavailable);
        adsFixture.host.Step();
        adsFixture.Report(Kind.RewardedUnavailable);

        adsFixture.host.RunSeconds(9f);

        Assert.Single(requests);
    }

    [Theory]
    [InlineData(Kind.RewardedAvailable, 0)]
    [InlineData(Kind.RewardedClosed, 1)]
    public void A_video_becoming_available_or_closing_drops_the_waiting_request(Kind kind, int requestsAtOnce)
    {
        adsFixture.Report(Kind.RewardedUnavailable);
        adsFixture.host.RunSeconds(1f);

        // About 4 s of the wait remain, and the 10 s run outlasts them, so a request that was not
        // dropped would be counted.
        adsFixture.Report(kind);
        adsFixture.host.RunSeconds(10f);

        Assert.Equal(requestsAtOnce, requests.Count);
    }

    /// <summary>
    /// Pairs each request with the next: times 0, 5 and 15 give 5 and 10. Fewer than two requests
    /// give an empty array.
    /// </summary>
    private float[] Gaps() => requests.Zip(requests.Skip(1), (earlier, later) => later - earlier).ToArray();

    private sealed class SecondsComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, so a constant is
        /// the simple valid choice.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}

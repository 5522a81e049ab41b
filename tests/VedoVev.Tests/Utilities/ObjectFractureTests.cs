/*
 * Tests an object that breaks into prepared pieces and can be put together again. The constructor
 * builds a crate with three hidden pieces, a snapshot that records their state and the fracture,
 * and activates it last so that the components wake with the set-up done. Fracture detaches the
 * pieces, pushes them and hides the crate; ResetFracture puts them back under the container, at
 * rest, and shows the crate. Speeds are read without a step where they must be exact, so gravity
 * has not yet acted on them.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.Utilities;
using static VedoVev.Tests.Utilities.EffectFixture;

namespace VedoVev.Tests.Utilities;

public sealed class ObjectFractureTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EffectFixture effectScene;

    private static readonly Vector3[] PiecePlaces = [new(-0.5f, 0f, 0f), new(0.5f, 0f, 0f), new(0f, 0.5f, 0f)];

    private readonly GameObject crate;
    private readonly GameObject container;
    private readonly ObjectFracture fracture;

    public ObjectFractureTests()
    {
        effectScene = new EffectFixture(scope);
        crate = new GameObject("Crate");
        crate.SetActive(false);
        crate.transform.position = new Vector3(0f, 5f, 0f);
        crate.AddComponent<MeshRenderer>();
        container = new GameObject("Pieces");
        container.transform.SetParent(crate.transform, false);
        foreach (var place in PiecePlaces)
        {
            var piece = new GameObject("Piece");
            piece.transform.SetParent(container.transform, false);
            piece.transform.localPosition = place;
            // A unit box at this scale is 0.4 wide, so the pieces do not overlap and push one
            // another apart.
            piece.transform.localScale = new Vector3(0.4f);
            piece.AddComponent<BoxCollider>();
            // The raised piece weighs twice as much, so the tests can tell an impulse, which is
            // divided by the mass, from a speed given to all alike.
            piece.AddComponent<Rigidbody>().mass = place.Y > 0f ? 2f : 1f;
        }
        crate.AddComponent<RigidbodySnapshot>();
        fracture = crate.AddComponent<ObjectFracture>();
        fracture.Setup(container, forceMultiplier: 3f);
        crate.SetActive(true);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Intact_the_pieces_are_hidden_and_kinematic()
    {
        Assert.True(crate.activeSelf);
        Assert.False(container.activeSelf);
        Assert.Equal(3, fracture.FracturedElements.Count);
        Assert.All(fracture.FracturedElements, piece => Assert.True(piece.isKinematic));
    }

    [Fact]
    public void Without_randomness_every_piece_gets_the_multiplier_times_the_force_once()
    {
        var force = new Vector3(0f, 4f, 2f);
        // The light pieces get 3 * (0, 4, 2) = (0, 12, 6) and the heavy one half of that. The two
        // further calls must add nothing, or the speeds would be higher.
        fracture.Fracture(force, randomizeForce: 0f, randomDirection: 0f);
        fracture.Fracture(force, randomizeForce: 0f, randomDirection: 0f);
        fracture.Fracture();

        Assert.False(crate.activeSelf);
        Assert.False(fracture.enabled);
        foreach (var piece in fracture.FracturedElements)
        {
            Assert.False(piece.isKinematic);
            // The crate is inactive now, so a piece still below it would be hidden with it.
            Assert.Null(piece.transform.parent);
            Assert.True(piece.gameObject.activeInHierarchy);
            AssertNear(3f * force / piece.mass, piece.velocity);
        }
    }

    [Fact]
    public void Random_impulses_stay_within_their_spread()
    {
        fracture.Fracture(Vector3.UnitY * 10f, randomizeForce: 0.25f, randomDirection: 1f);

        foreach (var piece in fracture.FracturedElements)
        {
            float speed = piece.velocity.Length() * piece.mass;
            // The direction may add a vector of length 1 to the 10, giving 9 to 11, and the force
            // varies by a quarter either way. With the multiplier of 3 the impulse lies between
            // 20.25 and 41.25.
            Assert.InRange(speed, 3f * 0.75f * 9f, 3f * 1.25f * 11f);
        }
        Assert.All(Enumerable.Range(0, 50).Select(_ => fracture.GetRandomForce(0.1f)), k => Assert.InRange(k, 0.9f, 1.1f));
    }

    [Fact]
    public void A_reset_puts_the_pieces_back_at_rest_where_they_were_and_shows_the_intact_object()
    {
        // The places are recorded before the break, as the run of one second moves the pieces
        // away.
        var recorded = fracture.FracturedElements.Select(piece => piece.transform.position).ToArray();
        fracture.Fracture();
        effectScene.Host.RunSeconds(1f);
        Assert.NotEqual(recorded[0], fracture.FracturedElements[0].transform.position);

        fracture.ResetFracture();

        Assert.True(crate.activeSelf);
        Assert.False(container.activeSelf);
        Assert.True(fracture.enabled);
        for (int i = 0; i < recorded.Length; i++)
        {
            var piece = fracture.FracturedElements[i];
            AssertNear(recorded[i], piece.transform.position);
            // World and local places are both checked: a piece put back in the world but under the
            // wrong parent would fail here.
            AssertNear(PiecePlaces[i], piece.transform.localPosition);
            Assert.Same(container.transform, piece.transform.parent);
            Assert.Equal(Vector3.Zero, piece.velocity);
            Assert.True(piece.isKinematic);
        }

        // A second break works after the reset, and exactly 3 for a mass of 1 shows that no
        // earlier speed is left in the piece.
        fracture.Fracture(Vector3.UnitX, 0f, 0f);
        AssertNear(new Vector3(3f, 0f, 0f), fracture.FracturedElements[0].velocity);
    }

    [Fact]
    public void A_snapshot_records_every_body_below_in_order_and_appends_on_each_store()
    {
        var snapshot = crate.GetComponent<RigidbodySnapshot>()!;
        Assert.Equal(fracture.FracturedElements, snapshot.storedRidigbodies.Select(state => state.affectedRigidbody));

        var first = fracture.FracturedElements[0];
        first.isKinematic = false;
        first.velocity = new Vector3(1f, 2f, 3f);
        snapshot.StoreState();
        // Three records come from waking and three from this call, because storing adds to the
        // list and does not replace it.
        Assert.Equal(6, snapshot.storedRidigbodies.Count);

        first.velocity = Vector3.Zero;
        // The body is moved and stopped after the store, so what is read below can come from
        // nothing but the records.
        first.transform.position = new Vector3(50f, 0f, 0f);
        snapshot.RestoreState();

        // The later record of a body wins, as records are put back in order.
        Assert.Equal(new Vector3(1f, 2f, 3f), first.velocity);
        AssertNear(new Vector3(-0.5f, 5f, 0f), first.transform.position);
    }

    [Fact]
    public void A_fracture_without_a_container_warns_and_breaks_nothing()
    {
        var go = new GameObject("Empty");
        go.SetActive(false);
        var lonely = go.AddComponent<ObjectFracture>();
        go.SetActive(true);

        lonely.Fracture();

        Assert.Contains("No fractured container", effectScene.Log.Text);
        Assert.Empty(lonely.FracturedElements);
        // The object is hidden even without pieces to show, and a reset still brings it back.
        Assert.False(go.activeSelf);
        lonely.ResetFracture();
        Assert.True(go.activeSelf);
    }
}

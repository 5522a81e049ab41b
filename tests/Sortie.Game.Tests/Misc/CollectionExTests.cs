/*
 * Runs the array and list versions of the collection helpers side by side, so that the two can't
 * drift apart in clamping, counting from the end, swapping or random order. Tests that use
 * randomness seed the shared generator first, which makes their outcome repeatable.
 */
using Sortie.Engine;
using Sortie.Game.Misc;

namespace Sortie.Game.Tests.Misc;

public class CollectionExTests
{
    /// <summary>
    /// Both properties build a new collection at each access, so a test that changes one must keep
    /// it in a local, and no change leaks into another test.
    /// </summary>
    private static string[] Array3 => ["a", "b", "c"];
    private static List<string> List3 => ["a", "b", "c"];

    [Theory]
    [InlineData(7, "c", 2)]
    [InlineData(-2, "a", 0)]
    [InlineData(1, "b", 1)]
    public void Get_clamped_stays_inside_the_collection(int idx, string expected, int expectedIdx)
    {
        Assert.Equal((expected, expectedIdx), (Array3.get_clamped(idx), Array3.get_clamped_idx(idx)));
        Assert.Equal((expected, expectedIdx), (List3.get_clamped(idx), List3.get_clamped_idx(idx)));
    }

    [Fact]
    public void Clamped_index_of_an_empty_collection_is_minus_one()
    {
        // No index is valid here, so -1 is returned whichever side the request lies on.
        Assert.Equal(-1, Array.Empty<int>().get_clamped_idx(3));
        Assert.Equal(-1, new List<int>().get_clamped_idx(-3));
    }

    [Theory]
    [InlineData(0, "c", 2)]
    [InlineData(-1, "b", 1)]
    [InlineData(-2, "a", 0)]
    public void Last_counts_back_from_the_end(int idx_from_end, string expected, int expectedIdx)
    {
        // The offset is zero or negative and is added to the last index: with three elements, -2
        // gives 2 - 2 = 0.
        Assert.Equal((expected, expectedIdx), (Array3.last(idx_from_end), Array3.last_idx(idx_from_end)));
        Assert.Equal((expected, expectedIdx), (List3.last(idx_from_end), List3.last_idx(idx_from_end)));
        Assert.Equal("c", ListEx.last(List3));
    }

    [Fact]
    public void First_swap_and_clone()
    {
        string[] arr = Array3;
        List<string> list = List3;
        Assert.Equal(("a", "a"), (arr.first(), list.first()));
        arr.swap(0, 2);
        list.swap(0, 2);
        Assert.Equal(["c", "b", "a"], arr);
        Assert.Equal(["c", "b", "a"], list);

        List<string> copy = list.clone();
        // Growing the copy must leave the source at three elements, which shows that the two don't
        // share storage.
        copy.Add("d");
        Assert.Equal(3, list.Count);
        Assert.Equal(["c", "b", "a", "d"], copy);
    }

    [Fact]
    public void Random_pickers_reach_every_element()
    {
        // With 200 draws from three elements, missing one is practically impossible unless a
        // picker leaves out an end of the range.
        Rand.InitState(4);
        var fromArray = new HashSet<string>();
        var fromList = new HashSet<string>();
        for (int i = 0; i < 200; i++)
        {
            fromArray.Add(Array3.get_random());
            fromList.Add(List3.get_random());
            Assert.InRange(Array3.get_random_idx(), 0, 2);
        }
        Assert.Equal(3, fromArray.Count);
        Assert.Equal(3, fromList.Count);
    }

    [Fact]
    public void Shuffle_keeps_the_elements_and_is_repeatable_for_a_seed()
    {
        int[] arr = [.. Enumerable.Range(0, 20)];
        var list = new List<int>(arr);
        // Seeding again before the second shuffle gives both the same random numbers, so equal
        // results also require both versions to draw and swap in the same way.
        Rand.InitState(77);
        arr.shuffle(50);
        Rand.InitState(77);
        list.shuffle(50);

        Assert.Equal(arr, list);
        Assert.NotEqual(Enumerable.Range(0, 20), arr);
        // Equality after sorting proves a pure reordering, with nothing lost or duplicated.
        Assert.Equal(Enumerable.Range(0, 20), arr.Order());
    }

    [Fact]
    public void Shuffle_of_an_empty_collection_does_nothing()
    {
        var list = new List<int>();
        list.shuffle(5);
        int[] arr = [];
        arr.shuffle(5);
        Assert.Empty(list);
        Assert.Empty(arr);
    }
}

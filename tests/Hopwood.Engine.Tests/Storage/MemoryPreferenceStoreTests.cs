/*
 * Checks the in-memory preference store: defaults for absent keys, set and delete, the record of
 * touched keys, and reads that allocate nothing. The last of these counts bytes on the current
 * thread, which is why the class joins the collection that does not run in parallel.
 */
using Hopwood.Engine.Storage;
using Hopwood.Engine.Tests.TestSupport;

namespace Hopwood.Engine.Tests.Storage;

[Collection(AllocationCollection.Name)]
public class MemoryPreferenceStoreTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the store starts empty every
    /// time.
    /// </summary>
    private readonly MemoryPreferenceStore _store = new();

    [Fact]
    public void Absent_keys_read_zero_or_the_given_default()
    {
        Assert.Equal(0, _store.GetInt("Level"));
        Assert.Equal(7, _store.GetInt("Level", 7));
        Assert.False(_store.HasKey("Level"));
    }

    [Fact]
    public void Set_delete_and_has_key()
    {
        _store.SetInt("Star3", 2);
        _store.SetInt("Coin", 0);
        Assert.Equal(2, _store.GetInt("Star3", 9));
        // A stored 0 is a value and not an absence: HasKey is true and the default 9 is ignored.
        Assert.True(_store.HasKey("Coin"));
        Assert.Equal(0, _store.GetInt("Coin", 9));
        _store.DeleteKey("Star3");
        Assert.False(_store.HasKey("Star3"));
        Assert.Equal(0, _store.GetInt("Star3"));
    }

    [Fact]
    public void Keys_are_reported_once_in_first_touch_order()
    {
        _store.GetInt("CurrentLevel");
        _store.SetInt("Coin", 5);
        // HasKey leaves no trace, so "agreementdone" is missing from the list below, whereas
        // DeleteKey does record "Sound".
        _store.HasKey("agreementdone");
        _store.GetInt("Coin");
        _store.DeleteKey("Sound");
        _store.GetInt("CurrentLevel", 1);
        Assert.Equal(["CurrentLevel", "Coin", "Sound"], _store.ReadOrWrittenKeys);
    }

    [Fact]
    public void Reading_a_touched_key_allocates_nothing()
    {
        _store.SetInt("Level", 3);
        _store.GetInt("Coin");
        // Runs the measured expression once beforehand, so first-call costs fall outside the
        // count.
        _ = _store.GetInt("Level") + _store.GetInt("Coin", 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0;
        for (var i = 0; i < 1000; i++) sum += _store.GetInt("Level") + _store.GetInt("Coin", 1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Level gives 3 and the absent Coin its default 1, so 1000 rounds add up to 4000. The sum
        // also proves that the reads returned the right values.
        Assert.Equal(4000, sum);
    }
}

/*
 * Checks the object pools: the order in which objects come back, how they are reset, and the
 * limits on caching and creating. Most tests work on the shared pool of a small Item class that
 * counts its resets, so a wrong or repeated reset shows up as a number. The pools are process-wide
 * singletons, which is why the constructor forgets them before each test. The last two tests cover
 * the list pool and two pooled event classes that must drop their handlers on return.
 */
namespace Tovra.Tests.Core;

public class ObjectPoolTests
{
    private sealed class Item : ICacheAble
    {
        public bool CacheFlag { get; set; }
        public int Resets;
        public string Payload = "";

        public void OnCacheReset()
        {
            Resets++;
            Payload = "";
        }
    }

    // Every test starts from a process without pools.
    public ObjectPoolTests() => SingletonState.ResetForTests();

    /// <summary>
    /// Read through the singleton on each use, so it yields the pool made after the constructor's
    /// reset and not a stale one.
    /// </summary>
    private static ObjectPool<Item> Pool => ObjectPool<Item>.S;

    [Fact]
    public void Returned_objects_are_reset_and_handed_out_last_returned_first()
    {
        var a = Pool.Allocate()!;
        var b = Pool.Allocate()!;
        var c = Pool.Allocate()!;
        a.Payload = "dirty";
        foreach (var item in new[] { a, b, c }) Assert.True(Pool.Recycle(item));

        Assert.Equal(3, Pool.CurrentCount);
        Assert.True(a.CacheFlag);
        Assert.Equal("", a.Payload);
        Assert.Equal(1, a.Resets);

        var taken = new[] { Pool.Allocate()!, Pool.Allocate()!, Pool.Allocate()! };
        // The pool works as a stack: returned as a, b, c, the objects come out as c, b, a.
        Assert.Equal(new[] { c, b, a }, taken);
        Assert.All(taken, t => Assert.False(t.CacheFlag));
        Assert.Equal(0, Pool.CurrentCount);
    }

    [Fact]
    public void A_second_return_and_a_null_return_are_refused_without_change()
    {
        var a = Pool.Allocate()!;
        Assert.True(Pool.Recycle(a));
        // The raised CacheFlag marks the object as already in the pool. Accepting it twice would
        // hand the same object to two callers.
        Assert.False(Pool.Recycle(a));
        Assert.False(Pool.Recycle(null));
        Assert.Equal(1, Pool.CurrentCount);
        Assert.Equal(1, a.Resets);
        Assert.Same(a, Pool.Allocate());
        // The only cached object was taken by the line before, so this call has to create one.
        Assert.NotSame(a, Pool.Allocate());
    }

    [Fact]
    public void A_full_cache_resets_the_object_but_does_not_keep_it()
    {
        Pool.MaxCacheCount = 3;
        for (int i = 0; i < 3; i++) Assert.True(Pool.Recycle(new Item()));
        var extra = new Item { Payload = "dirty" };

        // False here means "not kept", yet the reset has run. The flag stays down because the
        // object is not in the pool.
        Assert.False(Pool.Recycle(extra));
        Assert.Equal(3, Pool.CurrentCount);
        Assert.False(extra.CacheFlag);
        Assert.Equal(1, extra.Resets);
        Assert.Equal("", extra.Payload);
    }

    /// <summary>
    /// With limit 2 and 3 pre-filled objects, 3 come from the cache and 2 are created, giving 5. A
    /// limit of -1 forbids creation, so just the pre-filled ones are handed out.
    /// </summary>
    [Theory]
    // create limit, objects pre-filled by Init, how many allocations succeed before none
    [InlineData(2, 0, 2)]
    [InlineData(2, 3, 5)]
    [InlineData(-1, 0, 0)]
    [InlineData(-1, 2, 2)]
    public void The_create_limit_counts_only_objects_allocate_created(int maxCreate, int prefilled, int handedOut)
    {
        Pool.Init(0, prefilled);
        Pool.MaxCreateCount = maxCreate;
        var got = new List<Item>();
        for (int i = 0; i < handedOut; i++) got.Add(Assert.IsType<Item>(Pool.Allocate()));
        // Dropping the objects does not give the creations back.
        Assert.Null(Pool.Allocate());
        Assert.Equal(handedOut, got.Distinct().Count());

        // A returned object is still handed out again under an exhausted limit.
        Pool.Recycle(got.FirstOrDefault() ?? new Item());
        // With limit -1 and nothing pre-filled the list is empty, so the line above returns a new
        // Item instead and this call still finds one.
        Assert.NotNull(Pool.Allocate());
    }

    /// <summary>
    /// The fill is a target and not an addition: 4 cached with a fill of 2 stays 4, and 1 with a
    /// fill of 3 becomes 3. A positive limit caps it, so a fill of 10 under limit 5 stops at 5,
    /// while limit 0 means no cap.
    /// </summary>
    [Theory]
    // already cached, Init's limit and fill, resulting cache size
    [InlineData(0, 5, 10, 5)]
    [InlineData(0, 0, 3, 3)]
    [InlineData(4, 5, 2, 4)]
    [InlineData(1, 3, 3, 3)]
    public void Init_sets_the_limit_and_tops_the_cache_up(int before, int maxCount, int initCount, int after)
    {
        for (int i = 0; i < before; i++) Pool.Recycle(new Item());
        Pool.Init(maxCount, initCount);
        Assert.Equal(maxCount, Pool.MaxCacheCount);
        Assert.Equal(after, Pool.CurrentCount);
    }

    [Fact]
    public void Lowering_the_cache_limit_keeps_the_oldest_returned_objects()
    {
        var items = Enumerable.Range(0, 5).Select(_ => new Item()).ToArray();
        foreach (var item in items) Pool.Recycle(item);

        Pool.MaxCacheCount = 2;

        Assert.Equal(2, Pool.CurrentCount);
        // Trimming drops items 4, 3 and 2 from the top of the stack, which leaves item 1 above
        // item 0.
        Assert.Same(items[1], Pool.Allocate());
        Assert.Same(items[0], Pool.Allocate());
        // Trimmed objects were not reset a second time.
        Assert.All(items, i => Assert.Equal(1, i.Resets));

        // Zero lifts the limit, so four returns fit where the former limit of 2 would have refused
        // two.
        Pool.MaxCacheCount = 0;
        for (int i = 0; i < 4; i++) Pool.Recycle(new Item());
        Assert.Equal(4, Pool.CurrentCount);
    }

    [Fact]
    public void List_pool_hands_back_cleared_lists()
    {
        var fresh = ListPool<int>.Allocate();
        Assert.Empty(fresh);
        fresh.AddRange(Enumerable.Range(0, 100));
        int capacity = fresh.Capacity;

        ListPool<int>.Recycle(fresh);
        ListPool<int>.Recycle(null);
        var again = ListPool<int>.Allocate();

        Assert.Same(fresh, again);
        Assert.Empty(again);
        // An unchanged capacity shows that the list was cleared in place and kept its storage,
        // which is the gain of pooling it.
        Assert.Equal(capacity, again.Capacity);
        Assert.NotSame(again, ListPool<int>.Allocate());
    }

    [Fact]
    public void A_recycled_bus_and_register_helper_come_back_empty()
    {
        var buses = ObjectPool<EventSystem>.S;
        var bus = buses.Allocate()!;
        int calls = 0;
        bus.Register(1, (_, _) => calls++);

        var helpers = ObjectPool<EventRegisterHelper>.S;
        var helper = helpers.Allocate()!;
        helper.EventSystem = bus;
        helper.Register(2, (_, _) => calls++);
        Assert.True(helpers.Recycle(helper));
        Assert.Null(helper.EventSystem);
        // Event 2 was registered through the helper, so returning the helper must have taken that
        // handler off the bus.
        bus.Send(2);
        Assert.Equal(0, calls);

        Assert.True(buses.Recycle(bus));
        var reused = buses.Allocate()!;
        Assert.Same(bus, reused);
        // Send reports whether a handler was found; false shows that the handler for event 1 went
        // away with the bus's reset.
        Assert.False(reused.Send(1));
        Assert.Equal(0, calls);
    }
}

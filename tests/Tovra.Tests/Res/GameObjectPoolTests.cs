/*
 * Checks how a pool of scene objects creates, caches, hands out and destroys its instances. Each
 * test opens a ResWorld and starts it before touching a pool, because the pool works on live scene
 * objects. Most tests build a bare pool through NewPool over the Soldier template, while the last
 * two go through GameObjectPoolMgr to cover lookup by name and the UI layer strategy. Cache and
 * count changes are asserted straight after the call, but destruction shows only once w.Step() has
 * run a frame, so the order of step and assertion matters.
 */
using Engine;

namespace Tovra.Tests.Res;

public class GameObjectPoolTests
{
    private sealed class ResetCounter : PoolObjectComponent
    {
        /// <summary>
        /// Lives on the instance itself, so a test can see how often that one object was returned,
        /// even when the pool then throws it away.
        /// </summary>
        public int Resets;

        public override void OnReset2Cache() => Resets++;
    }

    /// <summary>
    /// The root carries the counter and the Body child gives the layer test something below the
    /// root to inspect.
    /// </summary>
    private static Template Soldier() => Template.Build("Soldier", () =>
    {
        var root = new SceneObject("Soldier");
        root.AddComponent<ResetCounter>();
        new SceneObject("Body").SetParent(root, false);
        return root;
    });

    /// <summary>
    /// The default of -1 leaves creation unlimited, so only a test that passes maxCreate can see
    /// Allocate refuse to create.
    /// </summary>
    private static GameObjectPool NewPool(Template template, int maxCount, int initCount, int maxCreate = -1)
    {
        var pool = new GameObjectPool { MaxCreateCount = maxCreate };
        pool.InitPool("Soldiers", null, template, maxCount, initCount, null);
        return pool;
    }

    /// <summary>
    /// A limit of 3 cuts a request for 10 down to 3, a limit of 0 means no limit so all 4 are made,
    /// and a limit of 5 leaves a request for 2 untouched.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 3)]
    [InlineData(0, 4, 4)]
    [InlineData(5, 2, 2)]
    public void Pre_filling_stops_at_the_cache_limit_unless_there_is_none(int maxCount, int initCount, int cached)
    {
        using var w = new ResWorld();
        w.Start();

        var pool = NewPool(Soldier(), maxCount, initCount);

        Assert.Equal(cached, pool.CurrentCount);
        Assert.Equal(cached, pool.CreateCount);
        Assert.False(pool.Root!.ActiveSelf);
        Assert.All(pool.Root.Children, c => Assert.Equal("Soldiers", c.Name));
    }

    [Fact]
    public void A_return_to_a_full_cache_resets_and_destroys_the_instance()
    {
        using var w = new ResWorld();
        w.Start();
        var pool = NewPool(Soldier(), 2, 0);
        // Three are out at once against a cache limit of 2, so the third return is the one that
        // finds the cache full.
        var taken = new[] { pool.Allocate()!, pool.Allocate()!, pool.Allocate()! };
        var thirdReset = taken[2].GetComponent<ResetCounter>()!;

        foreach (var obj in taken) pool.Recycle(obj);
        Assert.Equal(2, pool.CurrentCount);
        // Read before the step, which shows that the reset runs inside Recycle even for an
        // instance that is not kept.
        Assert.Equal(1, thirdReset.Resets);
        w.Step();

        // The array still holds a reference, so this relies on the engine's own == operator, which
        // treats a destroyed object as null. Assert.Null would compare the plain reference
        // instead.
        Assert.True(taken[2] == null);
        // The cache is last in, first out: taken[0] and then taken[1] went in, so taken[1] comes
        // out first. Its count stays at 1, as handing out does not reset.
        Assert.Same(taken[1], pool.Allocate());
        Assert.Equal(1, taken[1].GetComponent<ResetCounter>()!.Resets);
    }

    [Fact]
    public void A_create_limit_counts_every_instance_ever_made()
    {
        using var w = new ResWorld();
        w.Start();
        var pool = NewPool(Soldier(), 10, 0, maxCreate: 3);

        var first = pool.Allocate();
        Assert.NotNull(pool.Allocate());
        Assert.NotNull(pool.Allocate());
        Assert.Null(pool.Allocate());

        // Returning an instance does not give back any of the limit of 3. The next Allocate
        // succeeds only because it reuses the cached object, and the one after it would need a
        // fourth creation.
        pool.Recycle(first);
        Assert.Same(first, pool.Allocate());
        Assert.Null(pool.Allocate());
        Assert.Equal(3, pool.CreateCount);
    }

    [Fact]
    public void A_second_return_of_a_cached_instance_is_refused_so_two_takers_get_two_instances()
    {
        using var log = new LogCapture();
        using var w = new ResWorld();
        w.Start();
        var pool = NewPool(Soldier(), 10, 0);
        var obj = pool.Allocate()!;

        pool.Recycle(obj);
        pool.Recycle(obj);

        Assert.Equal(1, pool.CurrentCount);
        Assert.Contains("Recycle Again:Soldiers", log.Texts(Engine.LogLevel.Warning));
        // Had the second return been accepted, the same object would sit in the cache twice and
        // both takers would share it.
        var a = pool.Allocate();
        var b = pool.Allocate();
        Assert.NotSame(a, b);
    }

    [Fact]
    public void An_instance_destroyed_while_cached_comes_out_as_none()
    {
        using var w = new ResWorld();
        w.Start();
        var pool = NewPool(Soldier(), 10, 1);
        // The pool is not told about this destruction, so its cache still holds the dead entry.
        // The first Allocate uses that entry up and yields null, and the second finds the cache
        // empty and creates a new instance.
        EngineObject.Destroy(pool.Root!.GetChild(0));
        w.Step();

        Assert.Null(pool.Allocate());
        Assert.NotNull(pool.Allocate());
    }

    [Fact]
    public void Lowering_the_cache_limit_destroys_the_instances_above_it()
    {
        using var w = new ResWorld();
        w.Start();
        var pool = NewPool(Soldier(), 5, 5);

        // The setter trims at once from 5 to 2, but the three surplus objects leave the root's
        // children only when the frame has run.
        pool.MaxCacheCount = 2;
        w.Step();

        Assert.Equal(2, pool.CurrentCount);
        Assert.Equal(2, pool.Root!.ChildCount);
    }

    [Fact]
    public void A_group_refuses_a_taken_name_and_unknown_names_and_removing_a_pool_keeps_handed_out_instances()
    {
        using var log = new LogCapture();
        using var w = new ResWorld();
        w.Start();
        var group = GameObjectPoolMgr.S!.Group;
        var soldier = Soldier();
        group.AddPool("Soldiers", soldier, 10, 2);
        // Asking for 5 under a name already taken must change nothing, so the container keeps the
        // 2 children of the first call.
        group.AddPool("Soldiers", soldier, 10, 5);
        var container = GameObjectPoolMgr.S.SceneObject.FindChild("Soldiers")!;

        Assert.Equal(2, container.ChildCount);
        Assert.Contains("Already Init GameObjectPool:Soldiers", log.Texts(Engine.LogLevel.Warning));
        Assert.Null(group.Allocate("Ghosts"));
        Assert.Contains("Allocate Not Find Pool:Ghosts", log.Texts(Engine.LogLevel.Error));
        var stray = new SceneObject("Stranger");
        // The group finds the pool by the object's name, which is why instances carry the pool's
        // name and a stranger is refused.
        group.Recycle(stray);
        Assert.Contains("Recycle Not Find Pool:Stranger", log.Texts(Engine.LogLevel.Error));

        var out1 = GameObjectPoolMgr.S.Allocate("Soldiers")!;
        // Moved out to the top level, so that it is not below the container when RemovePool
        // destroys that.
        out1.SetParent(null);
        GameObjectPoolMgr.S.Recycle(GameObjectPoolMgr.S.Allocate("Soldiers"));
        GameObjectPoolMgr.S.RemovePool("Soldiers", false);
        w.Step();

        Assert.True(container == null);
        Assert.True(out1 != null);
        Assert.False(group.HasPool("Soldiers"));
        // Reading the root's name shows that the template outlives the pool when false is passed.
        Assert.Equal("Soldier", soldier.Root.Name);
    }

    [Fact]
    public void The_ui_strategy_moves_instances_between_the_hidden_and_visible_ui_layers()
    {
        using var w = new ResWorld();
        w.Start();
        var pool = GameObjectPoolMgr.S!.CreatePool("Items", Soldier().Root, 4, 1, UIPoolStrategy.S);

        Assert.Equal(Layers.HIDDEN_UI, pool.Root!.Layer);
        var item = pool.Allocate()!;
        Assert.Equal(Layers.UI, item.Layer);
        // The layer must reach the children too; a change on the root alone would leave Body on
        // the hidden layer.
        Assert.Equal(Layers.UI, item.FindChild("Body")!.Layer);
        pool.Recycle(item);
        Assert.Equal(Layers.HIDDEN_UI, item.FindChild("Body")!.Layer);
        Assert.Same(GameObjectPoolMgr.S.SceneObject, pool.Root.Parent);
    }
}

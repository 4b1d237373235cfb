/*
 * Pins how TMonoSingleton finds, builds and initialises its instance, and how GameObjectHelper
 * resolves a path of scene objects. Reading S is the trigger: it returns a live instance, adopts a
 * component already in the scene, or builds a new object. The private classes cover a shared path,
 * no path, and reads of S during creation. The KernelHost field resets the singleton state around
 * each test, while the static lists in Reentrant are cleared by the test that uses them.
 */
using Engine;

namespace Tovra.Tests.Kernel;

public class MonoSingletonTests : IDisposable
{
    private readonly KernelHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [TMonoSingleton("[Tools]/Clock")]
    private sealed class ToolA : TMonoSingleton<ToolA>
    {
        public int Inits;

        public override void OnSingletonInit() => Inits++;
    }

    /// <summary>
    /// Has the same path as ToolA, so both components must end up on one scene object.
    /// </summary>
    [TMonoSingleton("[Tools]/Clock")]
    private sealed class ToolB : TMonoSingleton<ToolB>
    {
    }

    private sealed class Plain : TMonoSingleton<Plain>
    {
        public int Inits;

        public override void OnSingletonInit() => Inits++;
    }

    /// <summary>
    /// Its S is read only after the quit flag is set, so no instance of it may come into being.
    /// </summary>
    private sealed class Never : TMonoSingleton<Never>
    {
    }

    // Reads S from both its creation hook and its init: there must still be one component and one init.
    [TMonoSingleton("[App]/Reentrant")]
    private sealed class Reentrant : TMonoSingleton<Reentrant>
    {
        public static readonly List<Reentrant> SeenInCreation = new();
        public static readonly List<Reentrant> SeenInInit = new();
        public int Inits;

        /// <summary>
        /// Runs while the outer read of S is still building the instance. The inner read must
        /// already find this component, or a second one would be created.
        /// </summary>
        protected override void OnCreated() => SeenInCreation.Add(S);

        public override void OnSingletonInit()
        {
            Inits++;
            SeenInInit.Add(S);
        }
    }

    [Fact]
    public void A_path_builds_its_levels_once_and_singletons_with_one_path_share_the_object()
    {
        var a = ToolA.S;
        var tools = SceneObject.Find("[Tools]");
        Assert.NotNull(tools);
        Assert.Null(tools!.Parent);
        Assert.True(tools.IsPersistent);
        Assert.Equal("Clock", a.SceneObject.Name);
        Assert.Same(tools, a.SceneObject.Parent);
        Assert.Equal(1, a.Inits);

        var b = ToolB.S;
        Assert.Same(a.SceneObject, b.SceneObject);
        Assert.Single(tools.Children);
        // Counts the roots by name, because a second path lookup that missed the first object
        // would leave two called "[Tools]".
        Assert.Single(m_Host.World.RootObjects, r => r.Name == "[Tools]");
        Assert.Same(a, ToolA.S);
        Assert.Equal(1, a.Inits);
    }

    [Fact]
    public void Without_a_path_the_singleton_gets_its_own_persistent_object_named_after_its_class()
    {
        var plain = Plain.S;
        Assert.Equal("Singleton of Plain", plain.SceneObject.Name);
        Assert.True(plain.SceneObject.IsPersistent);
        Assert.Null(plain.SceneObject.Parent);
    }

    [Fact]
    public void A_component_already_in_the_scene_is_adopted_and_initialised_then()
    {
        var placed = new SceneObject("Placed").AddComponent<Plain>();
        // AddComponent alone does not initialise the singleton; Inits goes from 0 to 1 at the
        // first read of S.
        Assert.Equal(0, placed.Inits);
        Assert.Same(placed, Plain.S);
        Assert.Equal(1, placed.Inits);
        Assert.DoesNotContain(m_Host.World.RootObjects, r => r.Name == "Singleton of Plain");
    }

    [Fact]
    public void A_destroyed_instance_counts_as_none_and_the_next_use_builds_a_new_one()
    {
        var first = Plain.S;
        EngineObject.Destroy(first.SceneObject);
        // A frame passes between the destroy and the next read, so S meets an instance that is
        // already gone and must not hand it back.
        m_Host.Step();
        var second = Plain.S;
        Assert.NotSame(first, second);
        Assert.Equal(1, second.Inits);
    }

    [Fact]
    public void After_the_quit_flag_only_existing_singletons_are_returned()
    {
        var existing = Plain.S;
        int roots = m_Host.World.RootObjects.Count;
        // From here on S may only hand back what exists. Never.S gives null, and the unchanged
        // root count shows that no object was built for it.
        MonoSingleton.IsApplicationQuit = true;

        Assert.Same(existing, Plain.S);
        Assert.Null(Never.S);
        Assert.False(Never.HasInstance);
        Assert.Equal(roots, m_Host.World.RootObjects.Count);
    }

    [Fact]
    public void Reading_S_from_the_creation_hook_or_the_init_finds_the_same_component_and_inits_it_once()
    {
        // The lists are static and outlive a test instance, so leftovers would break the exact
        // comparisons below.
        Reentrant.SeenInCreation.Clear();
        Reentrant.SeenInInit.Clear();
        var instance = Reentrant.S;

        Assert.Equal(1, instance.Inits);
        Assert.Equal(new[] { instance }, Reentrant.SeenInCreation);
        Assert.Equal(new[] { instance }, Reentrant.SeenInInit);
        Assert.Single(instance.SceneObject.GetComponents<Reentrant>());
    }

    [Fact]
    public void The_path_finder_builds_missing_levels_keeps_the_top_one_and_finds_them_again()
    {
        var b = GameObjectHelper.FindGameObject(null, "A/B", true, true);
        Assert.NotNull(b);
        var a = b!.Parent;
        Assert.Equal("A", a!.Name);
        Assert.Null(a.Parent);
        Assert.True(a.IsPersistent);

        Assert.Same(b, GameObjectHelper.FindGameObject(null, "A/B", true, true));
        // Starting from a at index 1 skips "x", so just "B" is looked up below a. With both flags
        // false a miss builds nothing, as the null for "A/C" shows.
        Assert.Same(b, GameObjectHelper.FindGameObject(a, new[] { "x", "B" }, 1, false, false));
        Assert.Null(GameObjectHelper.FindGameObject(null, "A/C", false, false));
        Assert.Null(GameObjectHelper.FindGameObject(null, "", true, true));
        Assert.Single(a.Children);
    }
}

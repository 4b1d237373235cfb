/*
 * Checks how MeshUpdater swaps the mesh or material it shows and how it holds on to the resources
 * behind them, with one test on MeshHolder alone. World registers small holders and a material
 * under names without the "Resources/" prefix that requests carry, and Updater builds the object
 * under test. A test asks for a holder path and mesh name, then reads the result through Shown and
 * the holder's reference count through Refs. A synchronous updater has its result when SetMesh
 * returns, while an asynchronous one needs w.Step calls before a first load arrives.
 */
using System.Numerics;
using Engine;
using Tovra.Tests.Res;

namespace Tovra.Tests.Ui.Mesh;

public class MeshUpdaterTests
{
    private const string GEMS = "Resources/Meshes/Gems";
    private const string ROCKS = "Resources/Meshes/Rocks";

    private static Engine.Mesh Named(string name) => MeshShapes.Prism(name, 3, 1f, 1f, 1f);

    private static ResWorld World()
    {
        var w = new ResWorld().Start();
        w.Registry.Register("Meshes/Gems", () => MeshHolder.Of("Gems", Named("ruby"), Named("opal")));
        w.Registry.Register("Meshes/Rocks", () => MeshHolder.Of("Rocks", Named("flint")));
        w.Registry.Register("Mats/Red", () => Material.Lit(Color.FromHex("cc2222")));
        // Registered among the materials but builds a MeshHolder, so a material request for it
        // loads an asset of the wrong type.
        w.Registry.Register("Mats/NotOne", () => MeshHolder.Of("NotOne"));
        return w;
    }

    /// <summary>
    /// The fields are filled after AddComponent, so they must be set here, before the first SetMesh
    /// or SetMaterial call reads them.
    /// </summary>
    private static MeshUpdater Updater(bool async)
    {
        var obj = new SceneObject("Shown");
        obj.AddComponent<MeshFilter>();
        var renderer = obj.AddComponent<MeshRenderer>();
        var updater = obj.AddComponent<MeshUpdater>();
        updater.m_Render = renderer;
        updater.m_AsyncLoad = async;
        return updater;
    }

    private static string? Shown(MeshUpdater updater) => updater.MeshFilter!.SharedMesh?.Name;

    /// <summary>
    /// A resource the manager no longer knows counts as 0, the same as one that is known but
    /// unreferenced. Tests that need to tell the two apart also check GetRes for null.
    /// </summary>
    private static int Refs(ResWorld w, string name) => w.Mgr.GetRes(name)?.RefCount ?? 0;

    [Fact]
    public void A_holder_finds_by_name_ignores_repeats_and_an_add_before_any_lookup_starts_a_new_list()
    {
        // The two meshes named "a" are different objects, so Assert.Same below shows that the
        // first in the list wins.
        var holder = MeshHolder.Of("h", Named("a"), Named("b"), Named("a"));
        Assert.Same(holder.m_MeshList![0], holder.Find("a"));
        Assert.Null(holder.Find("c"));
        Assert.Null(holder.Find(null));

        // No Find has run on this holder yet, so the first AddMesh replaces the authored list and
        // "x" is lost. The second "y" and the null are dropped, which leaves one entry.
        var fresh = MeshHolder.Of("f", Named("x"));
        fresh.AddMesh(Named("y"));
        fresh.AddMesh(Named("y"));
        fresh.AddMesh(null);
        Assert.Equal(["y"], fresh.m_MeshList!.Select(m => m!.Name));
        Assert.Null(fresh.Find("x"));
        fresh.ClearAllMesh();
        Assert.True(fresh.IsEmpty);
    }

    [Fact]
    public void The_same_holder_loads_once_and_a_second_mesh_of_it_shows_at_once()
    {
        using var w = World();
        var updater = Updater(async: false);

        updater.SetMesh(GEMS, "ruby");
        Assert.Equal("ruby", Shown(updater));
        updater.SetMesh(GEMS, "opal");

        Assert.Equal("opal", Shown(updater));
        // Both names come from one holder, so the second request reuses its loader and takes no
        // further reference.
        Assert.Equal(1, updater.LoaderCount);
        Assert.Equal(1, Refs(w, GEMS));
    }

    [Fact]
    public void A_new_holder_keeps_the_old_one_loaded_until_it_arrives_then_lets_it_go()
    {
        using var w = World();
        var updater = Updater(async: true);
        updater.SetMesh(GEMS, "ruby");
        Assert.Null(Shown(updater));
        w.Step(3);
        Assert.Equal("ruby", Shown(updater));

        updater.SetMesh(ROCKS, "flint");

        Assert.Equal("ruby", Shown(updater));
        // While Rocks is on its way there are two loaders, and Gems keeps its reference because
        // its mesh is still on show.
        Assert.Equal((2, 1), (updater.LoaderCount, Refs(w, GEMS)));
        w.Step(3);
        Assert.Equal("flint", Shown(updater));
        Assert.Equal((1, 0, 1), (updater.LoaderCount, Refs(w, GEMS), Refs(w, ROCKS)));
        // The count of Gems is already 0 above, but the manager drops the resource itself only in
        // a later step.
        w.Step();
        Assert.Null(w.Mgr.GetRes(GEMS));
    }

    [Fact]
    public void A_holder_that_is_at_hand_replaces_the_old_one_at_once_and_releases_it()
    {
        using var w = World();
        var other = Updater(async: false);
        // The other updater holds Rocks from here on, which gives the final count of 2: one
        // reference for it and one for the updater under test.
        other.SetMesh(ROCKS, "flint");
        var updater = Updater(async: false);
        updater.SetMesh(GEMS, "ruby");

        // Rocks is loaded already, so it answers while it is being added.
        updater.SetMesh(ROCKS, "flint");

        Assert.Equal("flint", Shown(updater));
        Assert.Equal((1, 0, 2), (updater.LoaderCount, Refs(w, GEMS), Refs(w, ROCKS)));
    }

    [Fact]
    public void Only_the_newest_holder_asked_for_is_shown_when_two_are_on_their_way()
    {
        using var w = World();
        var updater = Updater(async: true);
        updater.SetMesh(GEMS, "ruby");
        updater.SetMesh(ROCKS, "flint");

        w.Step(4);

        Assert.Equal("flint", Shown(updater));
        // The mesh name alone would not show which holder the updater ended up with, so its
        // identity is checked against the loaded asset.
        Assert.Same(w.Mgr.GetRes(ROCKS)!.Asset, updater.MeshHolder);
        Assert.Equal(0, Refs(w, GEMS));
    }

    [Fact]
    public void A_holder_that_fails_keeps_the_mesh_and_a_loaded_holder_without_the_name_clears_it()
    {
        using var w = World();
        using var log = new LogCapture();
        var updater = Updater(async: false);
        updater.SetMesh(GEMS, "ruby");

        updater.SetMesh("Resources/Meshes/Missing", "ruby");
        // The failed load leaves "ruby" on the filter even though the reference to Gems has been
        // given up.
        Assert.Equal("ruby", Shown(updater));
        Assert.Equal(0, Refs(w, GEMS));

        // Rocks loads but holds only "flint", so the lookup of "ruby" gives null and that null is
        // shown.
        updater.SetMesh(ROCKS, "ruby");
        Assert.Null(Shown(updater));
    }

    [Fact]
    public void A_material_by_name_goes_to_the_renderer_and_stays_loaded_and_another_asset_clears_it()
    {
        using var w = World();
        var updater = Updater(async: false);

        updater.SetMaterial("Resources/Mats/Red");
        // Only the first six digits are compared, so whatever ToHex puts after the colour does not
        // matter.
        Assert.Equal("cc2222", updater.m_Render!.SharedMaterial!.Color.ToHex()[..6]);

        updater.SetMaterial("Resources/Mats/NotOne");
        Assert.Null(updater.m_Render.SharedMaterial);
        w.Step(2);
        // Replacing a material does not release it: Red keeps its one reference after two more
        // steps, unlike a replaced mesh holder.
        Assert.Equal(1, Refs(w, "Resources/Mats/Red"));
    }

    [Fact]
    public void Destroying_the_updater_releases_both_holders()
    {
        using var w = World();
        var updater = Updater(async: true);
        updater.SetMesh(GEMS, "ruby");
        w.Step(3);
        // Rocks is still loading when the object is destroyed, so the release has to cover an
        // arrived holder and a pending one.
        updater.SetMesh(ROCKS, "flint");

        SceneObject.Destroy(updater.SceneObject);
        w.Step(4);

        Assert.Null(w.Mgr.GetRes(GEMS));
        Assert.Null(w.Mgr.GetRes(ROCKS));
    }
}

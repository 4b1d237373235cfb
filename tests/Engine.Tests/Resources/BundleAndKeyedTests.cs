/*
 * Covers the two layers above ResourceRegistry: Bundles, which opens JSON manifests naming assets
 * and dependencies, and Keyed, which hands out handles for loading and instantiating by key. Both
 * take their assets from the registry, so several tests compare instances with a direct Load to
 * see whether the registry still holds them. Asynchronous work finishes in Pump, which the tests
 * call themselves. Each test gets a new scratch folder and registry.
 */
namespace Engine.Tests;

public class BundleAndKeyedTests : IDisposable
{
    private readonly ScratchFolder m_Folder = new();
    private readonly ResourceRegistry m_Registry;

    public BundleAndKeyedTests()
    {
        m_Folder.Write("Resources/UI/Panels/Logo.txt", "logo");
        m_Folder.Write("Resources/UI/Panels/Main.txt", "main");
        // The manifest names resource paths without extension, and the asset files themselves stay
        // under Resources.
        m_Folder.Write("Assets/ui/panels", """{ "assets": ["UI/Panels/Logo", "UI/Panels/Main"], "dependencies": ["ui/common"] }""");
        m_Folder.Write("Assets/ui/broken", "{ not json");
        m_Registry = new ResourceRegistry(m_Folder.Path);
    }

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void a_bundle_lists_its_assets_and_dependencies_and_loads_by_name_ignoring_case()
    {
        var bundle = m_Registry.Bundles.Open("Assets/ui/panels")!;

        // Opening a bundle that is already open returns the same object and does not read a second
        // one.
        Assert.Same(bundle, m_Registry.Bundles.Open("Assets/ui/panels"));
        Assert.Equal(["ui/common"], bundle.Dependencies);
        Assert.Equal("logo", bundle.LoadAsset<TextAsset>("UI/Panels/Logo")!.Text);
        // The lower-case name finds the entry, and the bundle gives out the registry's own
        // instance, not a copy.
        Assert.Same(m_Registry.Load<TextAsset>("UI/Panels/Main"), bundle.LoadAsset("ui/panels/main"));
        using var log = new LogCapture();
        // A name missing from the manifest gives null and one log line.
        Assert.Null(bundle.LoadAsset("UI/Panels/Other"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void unloading_with_assets_drops_them_and_without_keeps_them()
    {
        var bundle = m_Registry.Bundles.Open("Assets/ui/panels")!;
        var logo = bundle.LoadAsset<TextAsset>("UI/Panels/Logo");
        bundle.Unload(withAssets: false);
        // The registry still holds the asset after the bundle is gone, so this load returns the
        // same object.
        Assert.Same(logo, m_Registry.Load<TextAsset>("UI/Panels/Logo"));
        using (var log = new LogCapture())
        {
            // An unloaded bundle refuses further loads with an error, even for an asset that is
            // still in memory.
            Assert.Null(bundle.LoadAsset("UI/Panels/Logo"));
            Assert.Single(log.Errors);
        }

        // Unloading also removed the bundle from the open ones, so the same path now yields a new
        // object.
        var reopened = m_Registry.Bundles.Open("Assets/ui/panels")!;
        Assert.NotSame(bundle, reopened);
        var again = reopened.LoadAsset<TextAsset>("UI/Panels/Logo");
        reopened.Unload(withAssets: true);
        // Unloading with assets made the registry drop its instance, so this load has to build
        // another.
        Assert.NotSame(again, m_Registry.Load<TextAsset>("UI/Panels/Logo"));
        Assert.Empty(m_Registry.Bundles.Loaded);
    }

    [Fact]
    public void an_asset_unloaded_on_its_own_and_loaded_again_through_its_bundle_leaves_the_old_one_free()
    {
        var bundle = m_Registry.Bundles.Open("Assets/ui/panels")!;
        // Just a weak reference comes back, so this method does not keep the asset alive itself.
        var first = LoadAndUnload(bundle);
        for (var i = 0; i < 3; i++) LoadAndUnload(bundle);
        // The second collection picks up objects that were waiting for their finalizers during the
        // first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(first.IsAlive, "the bundle still holds an asset the registry let go");
        // Unloading with assets still drops the one the registry holds now.
        var current = bundle.LoadAsset<TextAsset>("UI/Panels/Logo");
        bundle.Unload(withAssets: true);
        Assert.NotSame(current, m_Registry.Load<TextAsset>("UI/Panels/Logo"));
    }

    /// <summary>
    /// Inlining would move the strong local into the caller's frame, where it could keep the asset
    /// alive through the collection and fail the test.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference LoadAndUnload(Bundle bundle)
    {
        var asset = bundle.LoadAsset<TextAsset>("UI/Panels/Logo")!;
        // The registry drops the asset while the bundle stays open, so any reference left would be
        // the bundle's.
        Assert.True(m_Registry.Unload(asset));
        return new WeakReference(asset);
    }

    /// <summary>
    /// The cases are a file that does not exist, one that is not valid JSON, and a path that leaves
    /// the content folder.
    /// </summary>
    [Theory]
    [InlineData("Assets/ui/missing")]
    [InlineData("Assets/ui/broken")]
    [InlineData("../outside")]
    public void a_bundle_that_cannot_be_opened_gives_null_and_an_error(string path)
    {
        using var log = new LogCapture();

        Assert.Null(m_Registry.Bundles.Open(path));
        var request = m_Registry.Bundles.OpenAsync(path);
        m_Registry.Pump();

        Assert.True(request.IsDone);
        Assert.Null(request.Bundle);
        // One error comes from the direct open and one from the asynchronous open.
        Assert.Equal(2, log.Errors.Count);
    }

    [Fact]
    public void async_open_and_asset_load_finish_on_later_pumps()
    {
        var open = m_Registry.Bundles.OpenAsync("Assets/ui/panels");
        Assert.False(open.IsDone);
        Assert.Equal(0f, open.Progress);
        m_Registry.Pump();
        Assert.True(open.IsDone);
        Assert.Equal(1f, open.Progress);

        // Opening and loading are separate requests, so the asset needs a pump of its own after
        // the one that opened the bundle.
        var asset = open.Bundle!.LoadAssetAsync("UI/Panels/Main", typeof(TextAsset));
        Assert.False(asset.IsDone);
        m_Registry.Pump();
        Assert.Equal("main", ((TextAsset)asset.Asset!).Text);
    }

    [Fact]
    public void a_keyed_handle_is_valid_only_from_completion_until_release()
    {
        var handle = m_Registry.Keyed.LoadAsync("UI/Panels/Logo");
        KeyedHandle? completed = null;
        handle.Completed += h => completed = h;
        Assert.False(handle.IsValid);
        // A handle still in progress reports None, so a caller can tell it from a failed one.
        Assert.Equal(KeyedStatus.None, handle.Status);

        m_Registry.Pump();

        Assert.Same(handle, completed);
        Assert.True(handle.IsValid);
        Assert.Equal(KeyedStatus.Succeeded, handle.Status);
        Assert.Equal("logo", ((TextAsset)handle.Result!).Text);
        // Release clears the result as well as the validity, so the asset can't be reached through
        // an old handle.
        m_Registry.Keyed.Release(handle);
        Assert.False(handle.IsValid);
        Assert.Null(handle.Result);

        var missing = m_Registry.Keyed.LoadAsync("UI/Panels/None");
        m_Registry.Pump();
        Assert.Equal(KeyedStatus.Failed, missing.Status);
        Assert.Null(missing.Result);
    }

    [Fact]
    public void instantiating_goes_through_the_scene_hooks_and_release_destroys_the_instance()
    {
        var destroyed = new List<object>();
        m_Registry.Register("Soldier", () => "template");
        using (var log = new LogCapture())
        {
            // With no Instantiate hook set, the request fails with an error when pumped.
            var unwired = m_Registry.Keyed.InstantiateAsync("Soldier");
            m_Registry.Pump();
            Assert.Equal(KeyedStatus.Failed, unwired.Status);
            Assert.Single(log.Errors);
        }

        // The hooks stand between the registry and the scene; plain strings serve as instances
        // here, so the result shows which template and parent were passed.
        m_Registry.Keyed.Instantiate = (template, parent) => $"{template} under {parent}";
        m_Registry.Keyed.Destroy = destroyed.Add;
        var handle = m_Registry.Keyed.InstantiateAsync("Soldier", "root");
        var cancelled = m_Registry.Keyed.InstantiateAsync("Soldier", "root");
        var cancelledRan = false;
        cancelled.Completed += _ => cancelledRan = true;
        // Releasing before the pump cancels the request: its Completed handler never runs and it
        // gets no result.
        m_Registry.Keyed.Release(cancelled);
        m_Registry.Pump();

        Assert.Equal("template under root", handle.Result);
        Assert.False(cancelledRan);
        Assert.False(cancelled.IsValid);
        Assert.Null(cancelled.Result);
        m_Registry.Keyed.Release(handle);
        // A single entry shows that Destroy ran for the finished handle and not for the cancelled
        // one.
        Assert.Equal(["template under root"], destroyed);
    }
}

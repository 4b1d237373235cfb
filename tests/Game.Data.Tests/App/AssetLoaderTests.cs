/*
 * Loads one registered template through the loader, either as the template itself or as an
 * instance of it, and follows it from request to release. Results come through a callback while
 * the host steps frames, so each test collects them in a list and steps before reading it.
 */
using Engine;
using Sablewick.Game;

namespace Game.Tests.App;

/// <summary>The single-template loader over keyed assets: a template, an instance, a key that does not load.</summary>
public class AssetLoaderTests : IDisposable
{
    private const string KEY = "Test/Crate";

    private readonly GameWorld m_World = new(loadTables: false);

    public AssetLoaderTests() =>
        m_World.Host.World.Resources!.Register(KEY, () => Template.Build(KEY, () => new SceneObject("Crate")));

    public void Dispose() => m_World.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_keyed_template_arrives_as_a_template_or_an_instance_and_release_gives_it_back(bool instantiate)
    {
        var loader = new AssetAddressableLoader();
        var results = new List<SceneObject?>();
        if (instantiate) loader.InstantiateAsync(KEY, results.Add);
        else loader.LoadAssetAsync(KEY, results.Add);
        // The callback must not run inside the call itself, only in a later frame.
        Assert.Empty(results);
        m_World.Host.StepFrames(2);

        var result = Assert.Single(results)!;
        Assert.Equal("Crate", result.Name);
        Assert.Equal(!instantiate, result.IsTemplate);
        Assert.True(loader.LoadHandler!.IsValid);

        loader.Release();
        m_World.Host.Step();
        Assert.Null(loader.LoadHandler);
        // Release destroys an instance but leaves a template alive: with instantiate true the
        // result must be dead, with false still living.
        Assert.Equal(instantiate, !EngineObject.IsAlive(result));
    }

    [Fact]
    public void A_key_that_does_not_load_hands_none_to_the_callback()
    {
        var loader = new AssetAddressableLoader();
        var results = new List<SceneObject?>();
        loader.LoadAssetAsync("Test/Missing", results.Add);
        m_World.Host.StepFrames(2);
        Assert.Equal(new SceneObject?[] { null }, results);
    }
}

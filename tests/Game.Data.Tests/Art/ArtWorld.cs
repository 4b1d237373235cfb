using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Art;

/// <summary>A headless world over the shipped content with the world's art registered, singletons reset around it.</summary>
internal sealed class ArtWorld : IDisposable
{
    public ArtWorld()
    {
        SingletonState.ResetForTests();
        Host = new HeadlessHost();
        WorldArt.Register(Registry);
    }

    public HeadlessHost Host { get; }

    public ResourceRegistry Registry => Host.World.Resources!;

    public Template Template(string name) =>
        Registry.Load<Template>(name) ?? throw new InvalidOperationException($"no template \"{name}\"");

    public SceneObject Spawn(string name) => SceneObject.Instantiate(Template(name));

    public void Step(int frames = 1, float dt = HeadlessHost.DEFAULT_DELTA) => Host.StepFrames(frames, dt);

    /// <summary>Everything the bodies below <paramref name="root"/> draw now.</summary>
    public static List<BodyDraw> Draws(SceneObject root)
    {
        var opaque = new List<BodyDraw>();
        var translucent = new List<BodyDraw>();
        foreach (var body in root.GetComponentsInChildren<BodyRenderer>()) body.CollectDraws(opaque, translucent);
        return opaque;
    }

    public void Dispose()
    {
        Host.Dispose();
        SingletonState.ResetForTests();
    }
}

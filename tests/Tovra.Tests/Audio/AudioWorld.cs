using Engine;

namespace Tovra.Tests.Audio;

/// <summary>
/// A headless world with every singleton forgotten before and after, clips registered as built resources
/// ("Resources/Sounds/" + name), and the silent backend's call log at hand.
/// </summary>
internal sealed class AudioWorld : IDisposable
{
    public const float DT = 0.05f;

    public AudioWorld(Action<Prefs>? prefs = null)
    {
        SingletonState.ResetForTests();
        Host = new HeadlessHost();
        if (prefs != null) prefs(Host.World.Prefs!);
    }

    public HeadlessHost Host { get; }

    public AudioMgr Mgr => AudioMgr.S;

    public SilentAudio Backend => (SilentAudio)AudioSystem.Of(Host.World).Backend;

    public IEnumerable<string> Calls(string verb) => Backend.Calls.Where(c => c.StartsWith(verb + " ", StringComparison.Ordinal));

    public static double Now => Engine.Time.RealTime;

    /// <summary>Registers a clip of <paramref name="length"/> seconds and returns its resource name. A shipped clip's
    /// file wins over a registered builder, so test clips take names the game does not ship.</summary>
    public string Clip(string name, float length = 1f)
    {
        Host.World.Resources!.Register("Sounds/" + name, () => new Sound(name, SoundFormat.Wav, length, 1, 44100, []));
        return "Resources/Sounds/" + name;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames, DT);

    public void StepSeconds(float seconds) => Host.StepFrames((int)MathF.Round(seconds / DT), DT);

    /// <summary>Steps until <paramref name="done"/> holds and returns the real time then.</summary>
    public double StepUntil(Func<bool> done, float maxSeconds = 10f)
    {
        Assert.True(Host.RunUntil(done, (int)(maxSeconds / DT), DT), "the condition never held");
        return Now;
    }

    /// <summary>Steps until the unit of <paramref name="id"/> holds its clip; the real time then.</summary>
    public double UntilLoaded(int id) => StepUntil(() => AudioMgr.AudioUnit.GetAudioUnitByID(id)?.AudioClip != null);

    public List<SoundSource> Sources => Mgr.SceneObject.GetComponents<SoundSource>().Where(EngineObject.IsAlive).ToList();

    public void Dispose()
    {
        if (!Host.IsClosed)
        {
            Host.ExpectExceptions = true;
            Host.Close();
        }
        Host.Dispose();
        SingletonState.ResetForTests();
    }
}

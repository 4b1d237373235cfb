using Engine;

namespace Tovra.Tests.Audio;

/// <summary>The audio manager lets a clip go after each play; a device keeping its decoded clips decodes it once.</summary>
public class DecodeOnceTests
{
    private sealed class DecodingBackend : IAudioBackend
    {
        public readonly List<Sound> Handed = new();
        public int Decodes;

        public DecodingBackend() => Clips = new DecodedClips<int>((Sound _, out int handle) =>
        {
            handle = ++Decodes;
            return true;
        }, _ => { });

        public DecodedClips<int> Clips { get; }

        private void Play(Sound clip)
        {
            Handed.Add(clip);
            Clips.TryGet(clip, out _);
        }

        public void Start(SoundSource source, Sound clip, float from, bool loop, float volume, float pitch) => Play(clip);

        public void OneShot(SoundSource source, Sound clip, float volume) => Play(clip);

        public void Pause(SoundSource source) { }

        public void Resume(SoundSource source) { }

        public void Stop(SoundSource source) { }

        public void Adjust(SoundSource source, float volume, float pitch) { }

        public void SuspendOutput() { }

        public void ResumeOutput() { }

        public void Update() { }
    }

    [Fact]
    public void A_shipped_sound_played_after_its_release_is_read_again_but_decoded_once()
    {
        using var w = new AudioWorld();
        var backend = new DecodingBackend();
        AudioSystem.Of(w.Host.World).Backend = backend;
        const string name = "Resources/Sounds/Sound_GetMoney";

        for (var play = 0; play < 3; play++)
        {
            int id = w.Mgr.PlaySound(name);
            w.UntilLoaded(id);
            // Played to its end: the unit and its loader let the clip go.
            w.StepUntil(() => AudioMgr.AudioUnit.GetAudioUnitByID(id) == null);
            w.Step(2);
        }

        Assert.Equal(3, backend.Handed.Count);
        // The resources hand each play a sound read afresh, as they release it after each play ...
        Assert.Equal(3, backend.Handed.Distinct(ReferenceEqualityComparer.Instance).Count());
        // ... and the device decodes it only the first time.
        Assert.Equal(1, backend.Decodes);
    }
}

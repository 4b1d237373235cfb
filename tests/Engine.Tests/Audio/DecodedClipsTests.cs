/*
 * Checks the cache that turns sounds into device handles, with a fake device in place of a real
 * decoder. The cache calls the device's decode delegate on a miss and its unload delegate on
 * Clear, and the device logs both. Tests pass a new Sound for each lookup, so a hit has to come
 * from the name and the bytes, not from the object.
 */
using Engine;

namespace Engine.Tests.Audio;

/// <summary>A device's decoded clips: one decode per clip however often the resources read its file again.</summary>
public class DecodedClipsTests
{
    private static Sound Read(string name, params byte[] bytes) => new(name, SoundFormat.Wav, 1f, 1, 44100, bytes);

    private sealed class Device
    {
        public readonly List<string> Decoded = new();
        public readonly List<int> Unloaded = new();
        private int m_Next;

        public DecodedClips<int> Clips { get; }

        /// <summary>
        /// Without a predicate every decode succeeds. Each attempt is logged and uses up a handle,
        /// counting from 1, even when the predicate then reports failure.
        /// </summary>
        public Device(Func<Sound, bool>? decodes = null) =>
            Clips = new DecodedClips<int>((Sound clip, out int handle) =>
            {
                Decoded.Add(clip.Name);
                handle = ++m_Next;
                return decodes?.Invoke(clip) ?? true;
            }, Unloaded.Add);
    }

    [Fact]
    public void A_clip_read_afresh_for_each_play_is_decoded_once_and_held_once()
    {
        var device = new Device();
        Assert.True(device.Clips.TryGet(Read("hit", 1, 2, 3), out var first));
        // The same file read again: a new sound object over equal bytes.
        Assert.True(device.Clips.TryGet(Read("hit", 1, 2, 3), out var again));
        // Equal bytes under another name are a separate clip with its own decode and handle.
        Assert.True(device.Clips.TryGet(Read("coin", 1, 2, 3), out var other));

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.Equal(new[] { "hit", "coin" }, device.Decoded);
        Assert.Equal(2, device.Clips.Count);
    }

    [Fact]
    public void A_clip_whose_bytes_changed_is_decoded_anew_and_the_old_copy_is_freed_only_at_clear()
    {
        var device = new Device();
        device.Clips.TryGet(Read("hit", 1, 2, 3), out var old);
        Assert.True(device.Clips.TryGet(Read("hit", 9, 9), out var replaced));

        Assert.NotEqual(old, replaced);
        // Replacing an entry leaves the old handle loaded, so a sound still playing from it is not
        // cut off.
        Assert.Empty(device.Unloaded);
        device.Clips.TryGet(Read("hit", 9, 9), out var still);
        Assert.Equal(replaced, still);
        Assert.Equal(2, device.Decoded.Count);

        device.Clips.Clear();
        // Both handles are freed, the replaced one too; sorting both sides leaves the order of
        // freeing open.
        Assert.Equal(new[] { old, replaced }.Order(), device.Unloaded.Order());
        Assert.Equal(0, device.Clips.Count);
    }

    [Fact]
    public void A_clip_that_does_not_decode_is_not_tried_again_until_its_bytes_change()
    {
        var device = new Device(clip => clip.Bytes.Length > 1);
        Assert.False(device.Clips.TryGet(Read("bad", 7), out _));
        // The failure is remembered for these bytes, so this lookup does not reach the decoder:
        // three lookups make two decodes.
        Assert.False(device.Clips.TryGet(Read("bad", 7), out _));
        Assert.True(device.Clips.TryGet(Read("bad", 7, 7), out _));

        Assert.Equal(2, device.Decoded.Count);
        device.Clips.Clear();
        // The failed attempt also produced a handle, but just the handle of the successful decode
        // is unloaded.
        Assert.Single(device.Unloaded);
    }
}

/*
 * Checks the list of clips behind a sound that has several variants: adding, looking up by name or
 * index, random choice and sorting by the number in the name. It works on the data class alone,
 * with clips that hold no samples, so no audio world or loading is needed.
 */
using Engine;

namespace Tovra.Tests.Audio;

public class AudioClipDataTests
{
    private static Sound Clip(string name) => new(name, SoundFormat.Wav, 1f, 1, 44100, []);

    [Fact]
    public void Clips_are_added_once_per_name_found_by_name_and_cleared()
    {
        var data = new AudioClipData();
        Assert.True(data.IsEmpty);
        Assert.Null(data.Find("a"));
        Assert.Null(data.GetRandomClip());
        Assert.Null(data.GetAudioClip(0));

        var a = Clip("a");
        // The second clip named "a" is a different object and is ignored, as is the null; the
        // lookup below still returns the first one.
        data.AddAudioClip(a);
        data.AddAudioClip(Clip("a"));
        data.AddAudioClip(null);
        data.AddAudioClip(Clip("b"));
        Assert.Equal(new[] { "a", "b" }, data.AudioClipList!.Select(c => c!.Name));
        Assert.Same(a, data.Find("a"));
        Assert.Null(data.Find("c"));
        Assert.Same(a, data.GetAudioClip(0));
        Assert.Null(data.GetAudioClip(2));
        Assert.Contains(data.GetRandomClip(), data.AudioClipList!);

        data.ClearAllData();
        Assert.True(data.IsEmpty);
        Assert.Null(data.Find("a"));
    }

    /// <summary>
    /// The tail is compared as a number, so s_2 comes before s_10, which plain text order would
    /// reverse. The part before the underscore does not count: y_1 goes ahead of x_3.
    /// </summary>
    [Theory]
    [InlineData(new[] { "s_10", "s_2", "s_1" }, new[] { "s_1", "s_2", "s_10" })]
    [InlineData(new[] { "x_3", "y_1", "z_2" }, new[] { "y_1", "z_2", "x_3" })]
    [InlineData(new[] { "b_2", "b_x", "b_1" }, new[] { "b_x", "b_1", "b_2" })] // a tail that is no number counts as 0
    [InlineData(new[] { "plain", "s_2", "s_1" }, new[] { "plain", "s_1", "s_2" })] // no "_": equal to anything
    public void Sorting_orders_by_the_number_behind_the_last_underscore(string[] names, string[] expected)
    {
        var data = new AudioClipData();
        foreach (var name in names) data.AddAudioClip(Clip(name));
        data.SortAsFileName();
        Assert.Equal(expected, data.AudioClipList!.Select(c => c!.Name));
    }
}

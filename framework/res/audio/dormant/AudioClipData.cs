using System.Globalization;
using System.Text.Json.Serialization;
using Engine;

namespace Tovra;

/// <summary>
/// A named list of clips, looked up by clip name through a map built on first use. Clips are runtime objects, so
/// the list is filled from code (<see cref="AddAudioClip"/>), not from the asset's file.
/// </summary>
public sealed class AudioClipData : SettingsAsset
{
    [JsonIgnore] private List<Sound?>? m_AudioClips;
    [JsonIgnore] private Dictionary<string, Sound>? m_AudioMap;

    [JsonIgnore]
    public IReadOnlyList<Sound?>? AudioClipList => m_AudioClips;

    [JsonIgnore]
    public bool IsEmpty => m_AudioClips == null || m_AudioClips.Count == 0;

    /// <summary>A clip at a random index; none for an empty list.</summary>
    public Sound? GetRandomClip()
    {
        if (IsEmpty) return null;
        return m_AudioClips![RandomHelper.Range(0, m_AudioClips.Count)];
    }

    /// <summary>The clip at <paramref name="index"/>; none outside the list.</summary>
    public Sound? GetAudioClip(int index)
    {
        if (m_AudioClips == null || index < 0 || index >= m_AudioClips.Count) return null;
        return m_AudioClips[index];
    }

    /// <summary>Adds a clip whose name is not in the map yet; none is ignored.</summary>
    public void AddAudioClip(Sound? clip)
    {
        if (clip == null) return;
        m_AudioClips ??= new List<Sound?>();
        m_AudioMap ??= new Dictionary<string, Sound>(StringComparer.Ordinal);
        if (m_AudioMap.ContainsKey(clip.Name)) return;
        m_AudioMap[clip.Name] = clip;
        m_AudioClips.Add(clip);
    }

    public void ClearAllData()
    {
        m_AudioMap?.Clear();
        m_AudioClips?.Clear();
    }

    /// <summary>The clip of that name, or none. The map is built from the list on first use, walking it from the
    /// end, so of two clips with one name the first in the list wins.</summary>
    public Sound? Find(string? clipName)
    {
        if (clipName == null || m_AudioClips == null) return null;
        if (m_AudioMap == null)
        {
            m_AudioMap = new Dictionary<string, Sound>(StringComparer.Ordinal);
            for (int i = m_AudioClips.Count - 1; i >= 0; i--)
            {
                var clip = m_AudioClips[i];
                if (clip != null) m_AudioMap[clip.Name] = clip;
            }
        }
        return m_AudioMap.GetValueOrDefault(clipName);
    }

    /// <summary>
    /// Orders the list by the number behind the last "_" of each clip name. Two names compare equal when either
    /// has no "_"; a tail that is no number counts as 0, and a missing clip sorts as a name without "_". The sort
    /// is stable, so equal names keep their order.
    /// </summary>
    public void SortAsFileName()
    {
        if (m_AudioClips == null || m_AudioClips.Count < 2) return;
        var ordered = m_AudioClips.Select((clip, index) => (clip, index)).ToList();
        // Comparing "equal when either has no tail" is not transitive, so a general sort could fail; an insertion
        // sort only ever asks about neighbours and always ends.
        for (int i = 1; i < ordered.Count; i++)
        {
            var item = ordered[i];
            int j = i - 1;
            while (j >= 0 && Compare(ordered[j].clip, item.clip) > 0)
            {
                ordered[j + 1] = ordered[j];
                j--;
            }
            ordered[j + 1] = item;
        }
        for (int i = 0; i < ordered.Count; i++) m_AudioClips[i] = ordered[i].clip;
    }

    private static int Compare(Sound? a, Sound? b)
    {
        var na = TailNumber(a);
        var nb = TailNumber(b);
        if (na == null || nb == null) return 0;
        return na.Value.CompareTo(nb.Value);
    }

    private static long? TailNumber(Sound? clip)
    {
        if (clip == null) return null;
        var cut = clip.Name.LastIndexOf('_');
        if (cut < 0) return null;
        return long.TryParse(clip.Name.AsSpan(cut + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}

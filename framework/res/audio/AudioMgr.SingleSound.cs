namespace Tovra;

public sealed partial class AudioMgr
{
    /// <summary>
    /// One unit per name: the first call plays the sound; while it lives, repeats lay one-shots of its clip over
    /// what still sounds and restart its finish timer (a repeat before the clip has loaded does nothing). The name
    /// is freed when the unit is cleaned, however that happens.
    /// </summary>
    public int PlaySoundShoot(string? name)
    {
        if (name != null && m_SingletonSoundMap.TryGetValue(name, out var unit))
        {
            unit.PlayShoot();
            return unit.Id;
        }
        return PlayNewSingle(name);
    }

    /// <summary>One unit per name: while the name plays, −1 (<paramref name="replace"/> false) or the old unit is
    /// released and the sound starts again on a new one.</summary>
    public int PlaySoundSingleton(string? name, bool replace)
    {
        if (name != null && m_SingletonSoundMap.TryGetValue(name, out var unit))
        {
            if (!replace) return -1;
            unit.Release();
            m_SingletonSoundMap.Remove(name);
        }
        return PlayNewSingle(name);
    }

    private int PlayNewSingle(string? name)
    {
        var id = PlaySound(name);
        if (id < 0) return id;
        var unit = AudioUnit.GetAudioUnitByID(id)!;
        unit.SetOnStopListener(m_OnSingleSoundStop);
        m_SingletonSoundMap[name!] = unit;
        return id;
    }

    /// <summary>The stop listener of every one-per-name unit, called during its clean while it still has its id.</summary>
    private void OnSingleSoundStop(int id)
    {
        var unit = AudioUnit.GetAudioUnitByID(id);
        if (unit == null)
        {
            Log.E("WTF! Not Impossible.");
            return;
        }
        if (unit.AudioName != null) m_SingletonSoundMap.Remove(unit.AudioName);
    }
}

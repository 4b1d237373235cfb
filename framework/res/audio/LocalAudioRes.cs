using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// A sound file the player's device holds, named "LocalMusic:" + its path below the "Music/" folder of the
/// persistent data folder (".wav" or ".ogg", the extension part of the name). A name that could climb out of
/// that folder is refused; a file that is missing or not a sound fails the load with an error. The bytes are read
/// off the main thread and decoded on it; the sound is dropped when the resource is released.
/// </summary>
public sealed class LocalAudioRes : AbstractRes
{
    public const string PREFIX_KEY = "LocalMusic:";
    public const string MUSIC_FOLDER = "Music/";
    public const int MAX_CACHE_COUNT = 5;

    public static LocalAudioRes Allocate(string name)
    {
        var res = ObjectPool<LocalAudioRes>.S.Allocate() ?? new LocalAudioRes();
        res.Name = name;
        return res;
    }

    /// <summary>The file of a name, or none (logged) when the name is refused.</summary>
    public static string? Name2Path(string name)
    {
        var relative = name.StartsWith(PREFIX_KEY, StringComparison.Ordinal) ? name[PREFIX_KEY.Length..] : name;
        var refused = ResourcePath.Check(relative);
        if (refused != null)
        {
            Log.E("Local music \"" + relative.Replace('\0', '?') + "\" is refused: " + refused + ".");
            return null;
        }
        return FilePath.GetPersistentPath(MUSIC_FOLDER) + relative;
    }

    public override bool LoadSync()
    {
        if (!CheckLoadAble()) return false;
        m_ResState = EResState.kLoading;
        var path = Name2Path(m_Name);
        byte[]? bytes = null;
        if (path != null)
        {
            try { bytes = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.E("Failed to read local music " + path + ": " + e.Message); }
        }
        return Finish(path, bytes);
    }

    public override void LoadAsync()
    {
        if (!CheckLoadAble()) return;
        m_ResState = EResState.kLoading;
        ResMgr.S?.PostIEnumeratorTask(this);
    }

    public override IEnumerator StartIEnumeratorTask(Action finish)
    {
        var path = RefCount > 0 ? Name2Path(m_Name) : null;
        if (path == null)
        {
            OnResLoadFaild();
            finish();
            yield break;
        }
        var read = Task.Run(() => File.ReadAllBytes(path));
        while (!read.IsCompleted) yield return null;
        if (RefCount <= 0)
        {
            OnResLoadFaild();
            ResMgr.S?.SetResMapDirty();
        }
        else
        {
            if (read.IsFaulted) Log.E("Failed to read local music " + path + ": " + read.Exception!.InnerException?.Message);
            Finish(path, read.IsCompletedSuccessfully ? read.Result : null);
        }
        finish();
    }

    private bool Finish(string? path, byte[]? bytes)
    {
        var sound = path == null || bytes == null ? null : Decode(path, bytes);
        if (sound == null)
        {
            OnResLoadFaild();
            return false;
        }
        m_Asset = sound;
        ResState = EResState.kReady;
        return true;
    }

    private static Sound? Decode(string path, byte[] bytes)
    {
        var extension = Path.GetExtension(path).ToLowerInvariant();
        try
        {
            if (extension == ".wav") return Sound.DecodeWav(Path.GetFileNameWithoutExtension(path), bytes);
            if (extension == ".ogg") return Sound.DecodeOgg(Path.GetFileNameWithoutExtension(path), bytes);
            Log.E("Local music " + path + " is neither a .wav nor an .ogg file.");
        }
        catch (InvalidDataException e)
        {
            Log.E("Local music " + path + " is not a usable sound: " + e.Message);
        }
        return null;
    }

    public override bool UnloadImage(bool flag) => false;

    public override void Recycle2Cache() => ObjectPool<LocalAudioRes>.S.Recycle(this);

    protected override void OnReleaseRes() => m_Asset = null;
}

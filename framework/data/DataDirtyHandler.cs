namespace Tovra;

/// <summary>
/// Base of every saved object, root and parts alike. The objects of one file share the recorder of that file, so a
/// change anywhere in the tree marks the whole file for saving. The recorder is a private field and is never part of
/// the saved text; everything here is a method for the same reason (public properties would be saved).
/// </summary>
public class DataDirtyHandler
{
    private DataDirtyRecorder? m_Recorder;

    public void SetDirtyRecorder(DataDirtyRecorder? recorder) => m_Recorder = recorder;

    /// <summary>The recorder attached to this object, for parts created later that must share it.</summary>
    public DataDirtyRecorder? GetDirtyRecorder() => m_Recorder;

    /// <summary>Does nothing while no recorder is attached.</summary>
    public void SetDataDirty() => m_Recorder?.SetIsDirty(true);

    /// <summary>False while no recorder is attached.</summary>
    public bool GetIsDataDirty() => m_Recorder?.GetIsDirty() ?? false;

    public void ResetDataDirty() => m_Recorder?.SetIsDirty(false);
}

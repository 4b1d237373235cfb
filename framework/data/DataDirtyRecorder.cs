namespace Tovra;

/// <summary>The one "changed since the last save" flag shared by every object of one data file.</summary>
public class DataDirtyRecorder
{
    private bool m_IsDirty;

    public void SetIsDirty(bool isDirty) => m_IsDirty = isDirty;

    public bool GetIsDirty() => m_IsDirty;
}

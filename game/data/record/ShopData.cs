using Tovra;

namespace Sablewick.Game;

/// <summary>An empty part of the record, saved as an empty object.</summary>
public sealed class ShopData : DataDirtyHandler
{
    public void SetDefaultValue() => SetDataDirty();

    public void Init()
    {
    }
}

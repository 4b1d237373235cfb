namespace Tovra;

public static class ABUnitHelper
{
    /// <summary>
    /// The bundles of <paramref name="newData"/> that are newer than in <paramref name="oldData"/>: present there
    /// with another digest and an older build time, or (with <paramref name="addNew"/>) absent there. Bundles are
    /// taken from the last to the first; none when either table is none.
    /// </summary>
    public static List<ABUnit>? CalculateLateList(AssetDataTable? oldData, AssetDataTable? newData, bool addNew)
    {
        if (oldData == null || newData == null) return null;
        var result = new List<ABUnit>();
        var units = newData.GetAllABUnit();
        for (int i = units.Count - 1; i >= 0; i--)
        {
            var unit = units[i];
            var old = oldData.GetABUnit(unit.abName, out _);
            if (old == null)
            {
                if (addNew) result.Add(unit);
            }
            else if (old.md5 != unit.md5 && old.buildTime < unit.buildTime)
            {
                result.Add(unit);
            }
        }
        return result;
    }
}

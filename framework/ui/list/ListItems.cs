using Engine;

namespace Tovra;

/// <summary>The index-addressed instance pool the concrete list views keep beside their cells.</summary>
internal static class ListItems
{
    /// <summary>The instance at <paramref name="index"/> (activated when asked), or a new one appended from the template.</summary>
    public static SceneObject? Get(List<SceneObject> items, SceneObject? template, RectNode parent, int index, bool activate)
    {
        if (index >= 0 && index < items.Count)
        {
            var existing = items[index];
            if (activate && !existing.ActiveSelf) existing.SetActive(true);
            return existing;
        }
        if (template is null) return null;
        var made = SceneObject.Instantiate(template, parent.SceneObject, keepWorld: false);
        items.Add(made);
        return made;
    }

    /// <summary>Deactivates every active instance from <paramref name="from"/> on.</summary>
    public static void HideFrom(List<SceneObject> items, int from)
    {
        for (var i = Math.Max(from, 0); i < items.Count; i++)
        {
            if (items[i].ActiveSelf) items[i].SetActive(false);
        }
    }
}

/*
 * Checks how objects, components and layers are looked up, using small hand-built trees in which a
 * wrong search order or a missed activity check would return a different instance. Objects are
 * created in a deliberate order, since both the order of roots and the order in which components
 * were added decide which match comes first. Assert.Same compares references, so two objects with
 * equal names aren't confused.
 */
namespace Engine.Tests.Core;

public class SearchTests : EngineTest
{
    private interface ITagged
    {
    }

    private class Base : Component
    {
    }

    private sealed class Derived : Base, ITagged
    {
    }

    private sealed class Other : Component
    {
    }

    [Fact]
    public void Find_returns_the_first_active_object_by_name_roots_in_creation_order_trees_in_pre_order()
    {
        var first = new SceneObject("First");
        var deep = new SceneObject("Canvas");
        deep.SetParent(first);
        var hidden = new SceneObject("UIRoot");
        hidden.SetParent(first);
        hidden.SetActive(false);
        // A root with the same name as the nested one. Find must still return the nested object,
        // because the whole tree under First is searched before the next root.
        var shallow = new SceneObject("Canvas");
        var shown = new SceneObject("UIRoot");

        Assert.Same(deep, SceneObject.Find("Canvas"));
        Assert.Same(shown, SceneObject.Find("UIRoot"));
        // Find passes over this inactive object and takes the later root, whereas FindChild
        // returns it.
        Assert.Same(hidden, first.FindChild("UIRoot"));
        Assert.Null(SceneObject.Find("Missing"));
        Assert.NotNull(shallow);
    }

    [Fact]
    public void FindPath_follows_direct_children_whether_active_or_not()
    {
        var root = new SceneObject("UIRoot");
        var main = new SceneObject("MainRoot");
        main.SetParent(root);
        main.SetActive(false);
        var top = new SceneObject("TopPanelRoot");
        top.SetParent(main);

        Assert.Same(top, root.FindPath("MainRoot/TopPanelRoot"));
        Assert.Same(root, root.FindPath(""));
        // TopPanelRoot is a grandchild, and a path names each level, so a search through all
        // descendants would wrongly succeed here.
        Assert.Null(root.FindPath("TopPanelRoot"));
        Assert.Null(root.FindPath("MainRoot/Nope"));
    }

    [Fact]
    public void Component_lookups_honour_add_order_subclasses_interfaces_and_inactive_subtrees()
    {
        var root = new SceneObject("Root");
        var other = root.AddComponent<Other>();
        var derived = root.AddComponent<Derived>();
        var child = new SceneObject("Child");
        child.SetParent(root);
        var inactive = new SceneObject("Inactive");
        inactive.SetParent(child);
        var hiddenBase = inactive.AddComponent<Base>();
        inactive.SetActive(false);

        // Other was added first but is no Base, so the lookup goes on to Derived. Asking for
        // Component, which both are, returns Other.
        Assert.Same(derived, root.GetComponent<Base>());
        Assert.Same(derived, root.GetComponent<ITagged>());
        Assert.Same(other, root.GetComponent<Component>());
        Assert.Equal(new Component[] { other, derived }, root.GetComponents<Component>());

        // Child has no components of its own and the only Base below it sits on an inactive
        // object, so the default search finds nothing.
        Assert.Null(child.GetComponentInChildren<Base>());
        Assert.Same(hiddenBase, child.GetComponentInChildren<Base>(includeInactive: true));
        Assert.Equal(new Base[] { derived }, root.GetComponentsInChildren<Base>());
        Assert.Equal(new Base[] { derived, hiddenBase }, root.GetComponentsInChildren<Base>(includeInactive: true));
        // Child carries no match, so the result comes from its parent.
        Assert.Same(derived, child.GetComponentInParent<ITagged>());
        Assert.Same(derived, SceneObject.FindObjectOfType<Derived>());
        Assert.Same(other, SceneObject.FindObjectOfType<Other>());
    }

    [Fact]
    public void Layers_map_names_and_numbers_and_build_masks()
    {
        Assert.Equal(13, Layers.NameToLayer("Enemy"));
        Assert.Equal("HiddenUI", Layers.LayerToName(10));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        var mask = Layers.Mask("Enemy", "Our", "Nope");
        // Exactly bits 13 and 14: the unknown name adds none. Shifting by its -1 in C# would have
        // set bit 31.
        Assert.Equal((1 << 13) | (1 << 14), mask);
        Assert.True(Layers.Contains(mask, Layers.OUR));
        Assert.False(Layers.Contains(mask, Layers.UI));
        // Masks are ints with bits 0 to 31, so 32 is the first number without a bit.
        Assert.Throws<ArgumentOutOfRangeException>(() => new SceneObject("A").Layer = 32);
    }
}

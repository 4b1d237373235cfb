using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Folds a row of sub-buttons out of their parent node along a direction and back, with an optional arrow that
/// turns to 180° while open. The owner fills the slots with <see cref="AddSubButton"/>: slots are taken from the
/// last child of <see cref="FoldOutMenu.ContextRoot"/> backwards.
/// </summary>
public sealed class PopupMenu : FoldOutMenu
{
    [Authored] private Graphic? m_DirImage;

    protected override float StartGap => 5f;

    public Graphic? DirImage { get => m_DirImage; set => m_DirImage = value; }

    /// <summary>The text of the controller button's "Text" child.</summary>
    public string ControllerButtonText
    {
        set
        {
            if (ControllerButton is null) return;
            var label = UIFinder.Find<Label>(ControllerButton.Node, "Text");
            if (label is not null) label.Text = value;
        }
    }

    /// <summary>Frees every slot; they are reassigned by later adds and nothing moves until the next fold.</summary>
    public void ResetSubButtons() => ButtonCount = 0;

    /// <summary>Fills the next free slot with a text and a click action; false when every slot is taken.</summary>
    public bool AddSubButton(string name, Action? l)
    {
        var slot = NextSlot(l);
        if (slot is null) return false;
        var label = UIFinder.Find<Label>(slot, "Text");
        if (label is not null) label.Text = name;
        return true;
    }

    /// <summary>Fills the next free slot with a click action only; its node, or none when every slot is taken.</summary>
    public Node? AddCustomSubButton(Action? l) => NextSlot(l);

    private Node? NextSlot(Action? l)
    {
        var root = ContextRoot;
        if (root is null || ButtonCount >= root.ChildCount) return null;
        ButtonCount += 1;
        var slot = root.GetChild(root.ChildCount - ButtonCount);
        if (slot.SceneObject.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            if (l is not null) button.OnClick.AddListener(l);
        }
        return slot;
    }

    /// <summary>Turns the arrow to 180° while open and back while closed, over the fold's last move.</summary>
    protected override void OnFolded(bool open, float duration) =>
        PopupFold.Turn(m_DirImage, open ? new Vector3(0f, 0f, 180f) : Vector3.Zero, duration);
}

namespace Tovra;

/// <summary>
/// The fold-out of <see cref="PopupMenu"/> for a menu whose children are all sub-buttons, without an arrow:
/// every child of <see cref="FoldOutMenu.ContextRoot"/> at creation is a slot in use.
/// </summary>
public sealed class CustomPopopMeau : FoldOutMenu
{
    protected override float StartGap => 4f;

    protected override void OnCreated()
    {
        ButtonCount = ContextRoot?.ChildCount ?? 0;
        base.OnCreated();
    }
}

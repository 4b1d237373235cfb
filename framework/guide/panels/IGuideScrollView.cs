namespace Tovra;

/// <summary>
/// Carried by a scroll view's component so that a highlight hole around a node inside it stays within the scroll
/// view's rectangle (the node's own scene object's rectangle is used).
/// </summary>
public interface IGuideScrollView
{
}

namespace Engine;

/// <summary>
/// A component that rewrites the geometry of the graphic on its object each time that geometry is built (the
/// UI's mesh effects: bending, colouring). It gets the triangles in the node's local space, three vertices each;
/// a plain quad comes as corners 0, 1, 2 then 2, 3, 0 (lower left, upper left, upper right, lower right), and
/// it may clear and refill the list. Effects run in the order of the object's components, enabled ones only.
/// Hit tests keep the node's rectangle.
/// </summary>
public interface IUiMeshEffect
{
    void ModifyMesh(List<UiVertex> triangles);
}

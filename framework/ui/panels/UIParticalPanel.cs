namespace Tovra;

/// <summary>A host for particle effects shown above the other panels; its hooks are the base panel's.</summary>
public class UIParticalPanel : AbstractPanel
{
}

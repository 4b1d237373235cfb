namespace Engine;

/// <summary>A renderer drawn by sorting order among the others (sprites, particle emitters, line strips).</summary>
public interface ISortingOrdered
{
    /// <summary>Higher orders draw later, over lower ones.</summary>
    int SortingOrder { get; set; }
}

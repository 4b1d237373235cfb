namespace Engine;

/// <summary>One graphic in the order the UI pass draws it, with the alpha of the groups above it.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas SortingCanvas, float GroupAlpha)
{
    /// <summary>The colour to draw with: authored colour × transition tint, alpha × group alpha.</summary>
    public Color Color
    {
        get
        {
            var c = Graphic.Color * Graphic.Tint;
            return c.WithAlpha(c.A * GroupAlpha);
        }
    }
}

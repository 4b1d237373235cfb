namespace Engine;

/// <summary>
/// One thing in the order the UI pass draws it, with the alpha of the groups above it: a graphic, or a sprite
/// renderer or particle emitter that joined a canvas's draw sequence (an emitter's colour is white: each particle
/// brings its own).
/// </summary>
public readonly record struct UiDrawItem(Component Drawn, Canvas SortingCanvas, float GroupAlpha)
{
    public Graphic? Graphic => Drawn as Graphic;

    public SpriteRenderer? Sprite => Drawn as SpriteRenderer;

    public ParticleEmitter? Emitter => Drawn as ParticleEmitter;

    /// <summary>The colour to draw with: authored colour × transition tint (graphics) or × material colour (sprites), alpha × group alpha.</summary>
    public Color Color
    {
        get
        {
            var c = Drawn switch
            {
                Graphic g => g.Color * g.Tint,
                SpriteRenderer s => s.DrawColor,
                _ => Color.White,
            };
            return c.WithAlpha(c.A * GroupAlpha);
        }
    }
}

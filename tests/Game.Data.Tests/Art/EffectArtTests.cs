using Engine;
using Sablewick.Game;

namespace Game.Tests.Art;

public class EffectArtTests
{
    public static TheoryData<string> Effects => new(EffectArt.Names);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_particle_of_an_effect_is_drawn_in_a_shape_not_as_a_bare_square(string name)
    {
        using var host = new HeadlessHost();
        var root = EffectArt.Build(name);
        var emitters = root.GetComponentsInChildren<ParticleEmitter>(includeInactive: true);

        Assert.NotEmpty(emitters);
        foreach (var emitter in emitters)
        {
            var texture = emitter.Material?.Texture;
            Assert.True(texture is not null, $"{name}/{emitter.SceneObject.Name} draws plain squares");
            var corners = new[] { (0, 0), (texture.Width - 1, 0), (0, texture.Height - 1), (texture.Width - 1, texture.Height - 1) };
            Assert.All(corners, c => Assert.Equal(0, Alpha(texture, c.Item1, c.Item2)));
            var shown = Enumerable.Range(0, texture.Width * texture.Height).Count(i => texture.Pixels[i * 4 + 3] > 128);
            Assert.InRange(shown, texture.Width * texture.Height / 10, texture.Width * texture.Height * 3 / 4);
        }
    }

    private static byte Alpha(Texture t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];
}

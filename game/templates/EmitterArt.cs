using Engine;

namespace Sablewick.Game;

/// <summary>
/// A particle emitter's look: the most particles alive at once, their lifetime, speed, sizes and colours over
/// life, gravity, the shape they leave from and the height of the emitter above its parent.
/// </summary>
internal readonly record struct EmitterLook(int Count, float Lifetime, float Speed, float StartSize, float EndSize,
    Color StartColor, Color EndColor, float Gravity, EmitterShape Shape, float Radius, float Height);

/// <summary>The two kinds of emitter the templates build: a burst played once, and a stream that runs while shown.</summary>
internal static class EmitterArt
{
    /// <summary>One burst of <see cref="EmitterLook.Count"/> particles of the given picture, then nothing.</summary>
    public static ParticleEmitter Burst(SceneObject root, string name, EmitterLook look, Material shape,
        ParticleBlend blend = ParticleBlend.Alpha, int sortingOrder = 0)
    {
        var emitter = Emitter(root, name, look, blend);
        emitter.Loop = false;
        emitter.Duration = 0.1f;
        emitter.Rate = 0f;
        emitter.Bursts = [new ParticleBurst(0f, look.Count)];
        emitter.Material = shape;
        emitter.SortingOrder = sortingOrder;
        return emitter;
    }

    /// <summary>A steady stream of <paramref name="rate"/> particles a second for as long as its object is active.</summary>
    public static ParticleEmitter Stream(SceneObject root, string name, EmitterLook look, float rate,
        ParticleBlend blend = ParticleBlend.Alpha)
    {
        var emitter = Emitter(root, name, look, blend);
        emitter.Loop = true;
        emitter.Duration = 1f;
        emitter.Rate = rate;
        return emitter;
    }

    private static ParticleEmitter Emitter(SceneObject root, string name, EmitterLook look, ParticleBlend blend)
    {
        var emitter = BodyKit.Child(root, name, new System.Numerics.Vector3(0f, look.Height, 0f)).AddComponent<ParticleEmitter>();
        emitter.StartLifetime = look.Lifetime;
        emitter.StartSpeed = look.Speed;
        emitter.StartSize = look.StartSize;
        emitter.EndSize = look.EndSize;
        emitter.StartColor = look.StartColor;
        emitter.EndColor = look.EndColor;
        emitter.GravityModifier = look.Gravity;
        emitter.Shape = look.Shape;
        emitter.ShapeRadius = look.Radius;
        emitter.MaxParticles = look.Count;
        emitter.Blend = blend;
        return emitter;
    }
}

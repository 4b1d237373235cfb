using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Engine;

/// <summary>
/// Asks the processor to start bringing memory into cache that a loop will reach a few turns later, so that
/// the misses of many small objects overlap instead of coming one after another. Only hints: an object the
/// collector has moved since, or a processor without the instruction, costs nothing but the time.
/// </summary>
public static class MemoryHints
{
    private const int LINE = 64;

    /// <summary>The first <paramref name="lines"/> cache lines of <paramref name="target"/>.</summary>
    public static unsafe void Object(object target, int lines)
    {
        if (!Sse.IsSupported) return;
        var start = (byte*)Unsafe.As<object, nint>(ref target);
        for (var line = 0; line < lines; line++) Sse.Prefetch0(start + line * LINE);
    }

    /// <summary>The first <paramref name="count"/> items of <paramref name="array"/>.</summary>
    public static unsafe void Items<T>(T[] array, int count) where T : struct
    {
        if (!Sse.IsSupported || array.Length == 0) return;
        var start = (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(array));
        var bytes = Math.Min(array.Length, count) * Unsafe.SizeOf<T>();
        for (var offset = 0; offset < bytes; offset += LINE) Sse.Prefetch0(start + offset);
    }
}

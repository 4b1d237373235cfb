using System.Runtime.InteropServices;
using Sablewick.Desktop;

namespace Desktop.Tests;

public class NativeHeapTrimTests
{
    /// <summary>
    /// Freed blocks between live ones stay on the C library's heap until a trim hands their pages back; on Linux the
    /// trim must reach the C library (elsewhere there is none to reach, and it reports nothing given back).
    /// </summary>
    [Fact]
    public void Free_pages_between_live_blocks_go_back_to_the_system_on_linux()
    {
        // Blocks below the size the C library maps on its own, so they come from its heap.
        const int size = 64 * 1024;
        var blocks = new nint[512];
        for (var i = 0; i < blocks.Length; i++) blocks[i] = Marshal.AllocHGlobal(size);
        try
        {
            // Every other block goes: the freed ones are holes the heap cannot shrink past by itself.
            for (var i = 0; i < blocks.Length; i += 2)
            {
                Marshal.FreeHGlobal(blocks[i]);
                blocks[i] = 0;
            }
            Assert.Equal(OperatingSystem.IsLinux(), NativeHeapTrim.Trim());
        }
        finally
        {
            foreach (var block in blocks) Marshal.FreeHGlobal(block);
        }
    }
}

using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;

namespace Bench;

/// <summary>
/// Whether the game beside this program is the build a player runs: on the machine kind whose release build is
/// precompiled (x64 Linux), every assembly of the game's own is precompiled code; a start timed on plain assemblies
/// would time the JIT instead. Its build also leaves the start-up profile a player's first start begins from.
/// </summary>
internal static class PrecompiledCheck
{
    private static readonly string[] m_GameAssemblies = ["Sablewick.dll", "Sablewick.Game.dll", "Tovra.dll", "Engine.dll", "Services.dll"];

    public static void ThrowUnlessPlayersBuild(string folder)
    {
        if (!File.Exists(Path.Combine(folder, Sablewick.Desktop.StartupJitProfile.FILE_NAME)))
            throw new InvalidOperationException($"The program's start-up profile is missing in {folder}: its build did not record it.");
        if (RuntimeInformation.RuntimeIdentifier != "linux-x64") return;
        var plain = m_GameAssemblies.Where(name => !IsPrecompiled(Path.Combine(folder, name))).ToList();
        if (plain.Count > 0)
        {
            throw new InvalidOperationException(
                $"The game's {string.Join(", ", plain)} in {folder} are not precompiled as a player's release build is; build in Release.");
        }
    }

    public static bool IsPrecompiled(string assembly)
    {
        using var reader = new PEReader(File.OpenRead(assembly));
        return reader.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }
}

/*
 * Times saving and reloading a store that Setup fills with an int, a float and a string for each
 * key number, in a new temporary folder that Cleanup deletes.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>Cost of saving and re-reading a preferences store of a realistic size.</summary>
[MemoryDiagnoser]
public class PrefsBench
{
    private string m_Folder = "";
    private Prefs m_Prefs = null!;

    [Params(50, 1000)]
    public int Keys;

    [GlobalSetup]
    public void Setup()
    {
        m_Folder = Path.Combine(Path.GetTempPath(), "sablewick-bench-" + Guid.NewGuid().ToString("N"));
        m_Prefs = new Prefs(m_Folder);
        for (var i = 0; i < Keys; i++)
        {
            m_Prefs.SetInt("int" + i, i);
            m_Prefs.SetFloat("float" + i, i / 3f);
            m_Prefs.SetString("string" + i, "value " + i);
        }
        // Saved here because Reload may be measured in a process where the Save benchmark has not
        // run.
        m_Prefs.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(m_Folder, recursive: true);

    [Benchmark]
    public bool Save() => m_Prefs.Save();

    [Benchmark]
    public void Reload() => m_Prefs.Reload();
}

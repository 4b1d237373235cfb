/*
 * Setup points the world at a fresh temporary folder, has the handler load and save one record,
 * and keeps that record and its enciphered text for the in-memory benchmarks. The handler's state
 * is static and shared by both disk benchmarks, so Cleanup unloads it before clearing the world.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Engine;
using Tovra;

namespace Bench;

/// <summary>
/// Saving and loading a 200-field record through the data-class handler (JSON, AES, Base64, atomic write with a
/// previous copy, flushed to disk), the same steps in memory only, and System.Text.Json serialising the record alone.
/// </summary>
[MemoryDiagnoser]
public class SaveBench
{
    private string m_Folder = "";
    private SaveBenchRecord m_Record = new();
    private string m_Stored = "";
    private SaveCipher m_Cipher = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Folder = Path.Combine(Path.GetTempPath(), "sablewick-bench-" + Guid.NewGuid().ToString("N"));
        World.Current = new World { DataFolder = m_Folder };
        m_Cipher = new SaveCipher(AppConfig.DEFAULT_CIPHER_KEY_TEXT, AppConfig.DEFAULT_CIPHER_IV_TEXT);
        DataClassHandler<SaveBenchRecord>.Unload();
        // The cipher goes in between Unload and Load, an order LoadFromDisk repeats, so the file
        // is read with the key it was written with.
        DataClassHandler<SaveBenchRecord>.Cipher = m_Cipher;
        DataClassHandler<SaveBenchRecord>.Load();
        DataClassHandler<SaveBenchRecord>.Save(true);
        m_Record = DataClassHandler<SaveBenchRecord>.Data!;
        m_Stored = m_Cipher.Encrypt(SerializeHelper.ToJson(m_Record));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DataClassHandler<SaveBenchRecord>.Unload();
        World.Current = null;
        // Delete throws if the folder is missing; Setup never creates it directly, so this relies
        // on the handler's save having done so.
        Directory.Delete(m_Folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public string JsonAlone() => JsonSerializer.Serialize(m_Record, SerializeHelper.JsonOptions);

    [Benchmark]
    public string EncodeInMemory() => m_Cipher.Encrypt(SerializeHelper.ToJson(m_Record));

    [Benchmark]
    public SaveBenchRecord? DecodeInMemory() => SerializeHelper.FromJson<SaveBenchRecord>(m_Cipher.Decrypt(m_Stored));

    [Benchmark]
    public void SaveToDisk() => DataClassHandler<SaveBenchRecord>.Save(true);

    [Benchmark]
    public SaveBenchRecord LoadFromDisk()
    {
        // Drops the record held from the previous call, so Load has to build it from the file
        // again.
        DataClassHandler<SaveBenchRecord>.Unload();
        DataClassHandler<SaveBenchRecord>.Cipher = m_Cipher;
        DataClassHandler<SaveBenchRecord>.Load();
        return DataClassHandler<SaveBenchRecord>.Data!;
    }
}

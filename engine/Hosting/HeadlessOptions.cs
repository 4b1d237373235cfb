namespace Engine;

/// <summary>Settings of a headless run.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Seed of the engine's random generator (fixed by default, so runs repeat).</summary>
    public int Seed { get; set; } = 12345;

    /// <summary>The wall clock; a fresh <see cref="FakeClock"/> at its default start when none is given.</summary>
    public IClock? Clock { get; set; }

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    /// <summary>Culture name the language code comes from ("en-US", "zh-Hant", "fi").</summary>
    public string Culture { get; set; } = "en-US";

    /// <summary>Persistent data folder; a fresh temporary folder (deleted on dispose) when none is given.</summary>
    public string? DataFolder { get; set; }

    /// <summary>Shipped content folder; the one beside the running assembly when none is given.</summary>
    public string? ContentFolder { get; set; }

    /// <summary>Exceptions caught by the loop are kept, not rethrown at the end of each step.</summary>
    public bool ExpectExceptions { get; set; }
}

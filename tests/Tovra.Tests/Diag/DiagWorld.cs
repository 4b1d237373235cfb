using Engine;

namespace Tovra.Tests.Diag;

/// <summary>A small headless world for the development tools: its own data folder, the switch as asked, fresh singletons.</summary>
internal sealed class DiagWorld : IDisposable
{
    public DiagWorld(bool development, int width = 64, int height = 64)
    {
        SingletonState.ResetForTests();
        Log = new LogCapture();
        Host = new HeadlessHost(options: new HeadlessOptions { DataFolder = Data, ScreenWidth = width, ScreenHeight = height });
        Host.World.App.IsDevelopment = development;
    }

    public string Data { get; } = Path.Combine(Path.GetTempPath(), "sablewick-diag-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public DebugGui Gui => DebugGui.Of(Host.World);

    /// <summary>One frame, then the GUI pass the drawing host would run.</summary>
    public IReadOnlyList<GuiItem> StepAndDraw()
    {
        Host.Step();
        Gui.RunPass();
        return Gui.Items;
    }

    public void Dispose()
    {
        if (!Host.IsClosed) Host.Close();
        Host.Dispose();
        Log.Dispose();
        SingletonState.ResetForTests();
        try { Directory.Delete(Data, recursive: true); }
        catch (IOException) { }
    }
}

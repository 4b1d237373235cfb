using Tovra;

namespace Sablewick.Game;

/// <summary>The default click sound of every sound button, then the shared resources the framework holds, loaded at once.</summary>
public sealed class CommonResModule : AbstractModule
{
    protected override void OnComAwake()
    {
        HolderCommondAudio();
        ResHolder.S.Loader.LoadSync();
    }

    /// <summary>The click sound named by the constants table, or none when the table has no such row.</summary>
    public void HolderCommondAudio() =>
        SoundButton.DefaultClickSound = TDConstTable.QueryString(ConstType.SOUND_BUTTONCLICK, "");
}

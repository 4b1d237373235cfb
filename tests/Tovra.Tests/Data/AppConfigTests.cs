/*
 * Checks how the application settings are found, copied and applied, and what happens when they
 * are missing. AppConfig.S loads the settings on first read and then keeps them, so a test that
 * changes the content calls ResetInstance before it reads S again. Dispose does the same, so that
 * no settings carry over into the next test. SaveWorld and ResWorld supply the folders and content
 * that the settings are loaded from.
 */
using Engine;

namespace Tovra.Tests.Data;

public class AppConfigTests : IDisposable
{
    private readonly SaveWorld m_World = new();

    public void Dispose()
    {
        AppConfig.ResetInstance();
        m_World.Dispose();
    }

    /// <summary>
    /// Mode 0 is DebugMode and mode 1 in the next text is TestMode, so the mode alone tells which
    /// of the two was loaded.
    /// </summary>
    private const string SETTINGS = """{ "m_AppMode": 0, "m_LogLevel": 2 }""";
    private const string DEFAULT_SETTINGS = """{ "m_AppMode": 1, "m_LogLevel": 4 }""";

    [Fact]
    public void Shipped_settings_load_with_release_mode_guide_on_and_no_resource_update()
    {
        var config = AppConfig.S!;
        // Normal level: the start-up milestones reach the log, debug detail does not.
        Assert.Equal((APP_MODE.ReleaseMode, LogLevel.Normal, true, false, true),
            (config.AppMode, config.m_LogLevel, config.IsGuideActive, config.IsResUpdateActive, config.DumpToFile));
        Assert.Same(config, AppConfig.S);
    }

    [Fact]
    public void Init_applies_the_settings_log_level_to_the_framework_log()
    {
        using var log = new LogCapture();
        Log.I("before init");
        // Changes only the setting; the log keeps its old level until InitAppConfig is called.
        AppConfig.S!.m_LogLevel = LogLevel.Warning;
        AppConfig.S!.InitAppConfig();
        Log.I("after init");
        Log.W("warning after init");

        var texts = log.Lines.Select(l => l.Text).ToArray();
        Assert.Contains("before init", texts);
        // The message of InitAppConfig itself still gets through, although the level it applies is
        // Warning.
        Assert.Contains("Init[AppConfig]", texts);
        Assert.DoesNotContain("after init", texts);
        Assert.Contains("warning after init", texts);
    }

    [Fact]
    public void Changing_the_app_mode_touches_only_the_runtime_copy()
    {
        AppConfig.S!.AppMode = APP_MODE.DebugMode;
        Assert.Equal(APP_MODE.DebugMode, AppConfig.S!.AppMode);
        // The registry's asset still says ReleaseMode, so the singleton must hold a copy; sharing
        // the object would change the asset for later loads.
        Assert.Equal(APP_MODE.ReleaseMode, ResourceRegistry.Current.Load<AppConfig>("Config/AppConfig")!.m_AppMode);
    }

    [Theory]
    [InlineData(true, APP_MODE.DebugMode, 0)]
    [InlineData(false, APP_MODE.TestMode, 1)]
    public void The_settings_load_from_where_the_project_paths_say_else_from_the_default_asset_with_one_warning(
        bool present, APP_MODE mode, int warnings)
    {
        using var w = new Tovra.Tests.Res.ResWorld();
        // The path is given without ".json", while the file written further down has that ending.
        w.WriteContent("Resources/Config/ProjectConfig.json", """{ "m_AppConfigPath": "Resources/Settings/Elsewhere" }""");
        // A decoy at the usual place: its mode 2 matches neither expected result, so reading it
        // would fail both cases.
        w.WriteContent("Resources/Config/AppConfig.json", """{ "m_AppMode": 2 }""");
        w.WriteContent("Resources/Config/DefaultAppConfig.json", DEFAULT_SETTINGS);
        if (present) w.WriteContent("Resources/Settings/Elsewhere.json", SETTINGS);
        w.Start();
        AppConfig.ResetInstance();
        // Opened before the first read of S, because the warning is written while the settings
        // load.
        using var log = new LogCapture();

        Assert.Equal(mode, AppConfig.S!.AppMode);
        Assert.Equal(warnings, log.Texts(Engine.LogLevel.Warning).Count(t => t == "Not Find App Config, Will Use Default App Config."));
    }

    [Fact]
    public void With_no_settings_at_all_the_save_cipher_keeps_the_shipped_default_pair()
    {
        ResourceRegistry.SetCurrent(new ResourceRegistry(Path.Combine(m_World.Folder, "no-content")));
        using var log = new LogCapture();

        Assert.Null(AppConfig.S);
        // The second read must not search again: one error and one warning are expected for both
        // reads together.
        Assert.Null(AppConfig.S);
        Assert.Single(log.Texts(Engine.LogLevel.Error), "Not Find Default App Config File!");
        Assert.Single(log.Texts(Engine.LogLevel.Warning), "Not Find App Config, Will Use Default App Config.");
        var stored = SaveCipher.FromSettings().Encrypt("{}");
        // The pair is written out here and not taken from the constants, so a changed default
        // fails the test. Saves made with the old pair could no longer be read.
        Assert.Equal("{}", EncryptUtil.UnAesStr(stored, "pravnokitel", "mobrituhela"));
    }
}

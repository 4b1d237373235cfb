using Engine;

namespace Tovra.Tests.Data;

public class AppConfigTests : IDisposable
{
    private readonly SaveWorld m_World = new();
    private readonly string m_Path = AppConfig.AppConfigPath;

    public void Dispose()
    {
        AppConfig.AppConfigPath = m_Path;
        m_World.Dispose();
    }

    [Fact]
    public void Shipped_settings_load_with_release_mode_guide_on_and_no_resource_update()
    {
        var config = AppConfig.S!;
        Assert.Equal((APP_MODE.ReleaseMode, LogLevel.Warning, true, false, true),
            (config.AppMode, config.m_LogLevel, config.IsGuideActive, config.IsResUpdateActive, config.DumpToFile));
        Assert.Same(config, AppConfig.S);
    }

    [Fact]
    public void Init_applies_the_settings_log_level_to_the_framework_log()
    {
        using var log = new LogCapture();
        Log.I("before init");
        AppConfig.S!.InitAppConfig();
        Log.I("after init");
        Log.W("warning after init");

        var texts = log.Lines.Select(l => l.Text).ToArray();
        Assert.Contains("before init", texts);
        Assert.Contains("Init[AppConfig]", texts);
        Assert.DoesNotContain("after init", texts);
        Assert.Contains("warning after init", texts);
    }

    [Fact]
    public void Changing_the_app_mode_touches_only_the_runtime_copy()
    {
        AppConfig.S!.AppMode = APP_MODE.DebugMode;
        Assert.Equal(APP_MODE.DebugMode, AppConfig.S!.AppMode);
        Assert.Equal(APP_MODE.ReleaseMode, ResourceRegistry.Current.Load<AppConfig>("Config/AppConfig")!.m_AppMode);
    }

    [Fact]
    public void A_missing_settings_asset_falls_back_to_the_default_one_with_one_warning()
    {
        AppConfig.AppConfigPath = "Resources/Config/NoSuchAppConfig";
        using var log = new LogCapture();
        Assert.NotNull(AppConfig.S);
        Assert.Single(log.Texts(Engine.LogLevel.Warning), t => t == "Not Find App Config, Will Use Default App Config.");
    }

    [Fact]
    public void With_no_settings_at_all_the_save_cipher_keeps_the_shipped_default_pair()
    {
        AppConfig.AppConfigPath = "Resources/Config/NoSuchAppConfig";
        ResourceRegistry.SetCurrent(new ResourceRegistry(Path.Combine(m_World.Folder, "no-content")));
        using var log = new LogCapture();

        Assert.Null(AppConfig.S);
        Assert.Contains("Not Find Default App Config File!", log.Texts(Engine.LogLevel.Error));
        var stored = SaveCipher.FromSettings().Encrypt("{}");
        Assert.Equal("{}", EncryptUtil.UnAesStr(stored, "pravnokitel", "mobrituhela"));
    }
}

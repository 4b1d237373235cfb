/*
 * Feeds TDAppConfigTable small tab-separated tables and checks which apps it lists, which of them
 * count as extensions, and which text an app shows for the current language. Load parses the rows
 * and then resets the table, and a test sets the TableEnvironment sources it depends on before it
 * queries. The table is static, so Dispose loads an empty one before the base clean-up runs.
 */
namespace Tovra.Tests.Table;

public sealed class AppConfigTableTests : TableTestBase
{
    private static void Load(params string[] rows)
    {
        TDAppConfigTable.Parse(TableText.Table(TableText.Header("Id:string", "Value:string"), rows));
        // Parse leaves lists built from earlier rows in place; Reset drops them.
        TDAppConfigTable.Reset();
    }

    public override void Dispose()
    {
        Load();
        base.Dispose();
    }

    [Fact]
    public void Declared_apps_are_handlers_and_the_running_app_is_not_an_extension()
    {
        // C is declared for iOS and is not listed, while D has only a dotted key and no row of its
        // own, so it gets no handler.
        Load("A\tAndroid", "A.version\t1.0", "B\tUniversal", "C\tiOS", "D.version\t2");
        TableEnvironment.BundleIdSource = () => "A";

        Assert.Equal(new[] { "A", "B" }, TDAppConfigTable.GetConfigHandlerList().Select(h => h.identifier));
        Assert.Equal(new[] { "B" }, TDAppConfigTable.GetExtensionConfigList().Select(h => h.identifier));
        // With A running, B is the only candidate, so each of the five draws must give B.
        for (int i = 0; i < 5; i++) Assert.Equal("B", TDAppConfigTable.GetRandomExtensionConfig()!.identifier);
        Assert.Equal("1.0", TDAppConfigTable.GetConfigHandler("A")!.Version);
        Assert.Null(TDAppConfigTable.GetConfigHandler("D"));
    }

    [Fact]
    public void With_only_the_running_app_the_random_pick_is_none()
    {
        Load("A\tAndroid");
        TableEnvironment.BundleIdSource = () => "A";

        Assert.Empty(TDAppConfigTable.GetExtensionConfigList());
        Assert.Null(TDAppConfigTable.GetRandomExtensionConfig());
    }

    [Fact]
    public void Names_prefer_the_current_language_and_fall_back_with_one_warning()
    {
        Load("A\tAndroid", "A.name\tPlain", "A.name_de\tDeutsch", "A.desc\tAbout");
        TableEnvironment.LanguagePrefixSource = () => "de";
        var app = TDAppConfigTable.GetConfigHandler("A")!;
        using var log = new LogCapture();

        Assert.Equal("Deutsch", app.Name);
        Assert.Empty(log.Texts(Engine.LogLevel.Warning));
        // Name found its "_de" row silently; Desc has only the plain row, so it warns once and
        // falls back.
        Assert.Equal("About", app.Desc);
        Assert.Equal(new[] { "Can't find key A.desc_de in TDAppConfig" }, log.Texts(Engine.LogLevel.Warning));
        Assert.Equal("", app.Icon);
    }

    [Fact]
    public void Cached_lists_outlive_a_re_read_until_reset()
    {
        Load("A\tAndroid");
        Assert.Single(TDAppConfigTable.GetConfigHandlerList());

        // Calls Parse directly because Load would also reset: the table now declares two apps, the
        // cached list still holds one.
        TDAppConfigTable.Parse(TableText.Table(TableText.Header("Id:string", "Value:string"), "A\tAndroid", "B\tAndroid"));
        Assert.Single(TDAppConfigTable.GetConfigHandlerList());

        TDAppConfigTable.Reset();
        Assert.Equal(2, TDAppConfigTable.GetConfigHandlerList().Count);
    }
}

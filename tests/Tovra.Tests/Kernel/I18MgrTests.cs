/*
 * Pins how I18Mgr picks its start language and how a switch is stored and announced. A case builds
 * a fresh KernelHost with a chosen culture, writes any stored code before Init reads it, and then
 * checks the public state. The state must be read before the host is disposed, because disposing
 * resets the singletons.
 */
using Engine;

namespace Tovra.Tests.Kernel;

public class I18MgrTests
{
    private static (int Code, string? Prefix) Start(string culture, int? stored)
    {
        using var host = new KernelHost(options: new HeadlessOptions { Culture = culture });
        if (stored.HasValue) host.World.Prefs!.SetInt(I18Mgr.LAN_KEY, stored.Value);
        I18Mgr.S.Init();
        return (I18Mgr.S.Language, I18Mgr.S.LangugePrefix);
    }

    /// <summary>
    /// A stored code beats the culture, so en-US with 15 starts at 15. The unknown codes 99 and 42
    /// fall back to 10 even under de-DE, but -1 counts as nothing stored and gives 15.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans", null, 40, "zh")]
    [InlineData("zh-Hant-TW", null, 41, "tw")]
    [InlineData("fi-FI", null, 13, "fu")]
    [InlineData("nb-NO", null, 26, "nn")]
    [InlineData("xx", null, 10, "en")]
    [InlineData("en-US", 15, 15, "de")]
    [InlineData("de-DE", 99, 10, "en")]
    [InlineData("de-DE", 42, 10, "en")]
    [InlineData("de-DE", -1, 15, "de")]
    public void The_stored_choice_wins_and_unknown_codes_start_in_english(string culture, int? stored, int code, string prefix)
    {
        var started = Start(culture, stored);
        Assert.Equal(code, started.Code);
        Assert.Equal(prefix, started.Prefix);
    }

    [Fact]
    public void Switching_stores_the_choice_and_announces_it_once()
    {
        using var host = new KernelHost(options: new HeadlessOptions { Culture = "en-US" });
        I18Mgr.S.Init();
        int sent = 0;
        EventSystem.S.Register(EngineEventID.OnLanguageChange, (_, _) => sent++);

        // The language is already 10 after Init, so this switch changes nothing and must stay
        // silent.
        I18Mgr.S.SwitchLanguage(10);
        Assert.Equal(0, sent);

        I18Mgr.S.SwitchLanguage(40);
        Assert.Equal(1, sent);
        Assert.Equal("zh", I18Mgr.S.LangugePrefix);
        Assert.Equal(40, host.World.Prefs!.GetInt(I18Mgr.LAN_KEY, -1));
    }
}

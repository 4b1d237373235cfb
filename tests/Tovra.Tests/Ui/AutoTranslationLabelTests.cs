/*
 * Checks which text AutoTranslationLabel puts into the Label on its object, when it does so, and
 * which labels the static AutoTranslation.ReTranslationAll reaches. A test loads a small table
 * through Language, builds an object with Make, then may load a second table and refresh to act
 * out a language switch. The table has to be loaded before Make, because translation already
 * happens while the object is being created.
 */
using Engine;
using Tovra.Tests.Table;

namespace Tovra.Tests.Ui;

public sealed class AutoTranslationLabelTests : TableTestBase
{
    private readonly HeadlessHost m_Host = new();

    public override void Dispose()
    {
        m_Host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Each row is an id and a value parted by a tab, in the order of the two header columns.
    /// Calling this again with the same ids replaces the values the labels look up.
    /// </summary>
    private static void Language(params string[] rows) =>
        TDLanguageTable.Parse(TableText.Table(TableText.Header("Id:string", "Value:string"), rows));

    /// <summary>
    /// With withLabel false the returned Label is null despite its type, so callers must discard
    /// it.
    /// </summary>
    private static (Label Label, AutoTranslationLabel Auto) Make(string name, string key, bool withLabel = true, SceneObject? parent = null)
    {
        // Built inactive, like a template instance, so the key is in place when the creation step runs.
        var obj = new SceneObject(name, new RectNode());
        obj.SetActive(false);
        if (parent != null) obj.SetParent(parent, false);
        var label = withLabel ? obj.AddComponent<Label>() : null;
        var auto = obj.AddComponent<AutoTranslationLabel>();
        auto.m_Key = key;
        obj.SetActive(true);
        return (label!, auto);
    }

    [Fact]
    public void Live_labels_translate_when_made_and_again_after_a_language_switch_but_hidden_and_destroyed_ones_do_not()
    {
        Language("Play\tPlay", "Quit\tQuit");
        var (play, _) = Make("PlayCaption", "Play");
        var hiddenParent = new SceneObject("Popup", new RectNode());
        var (quit, _) = Make("QuitCaption", "Quit", parent: hiddenParent);
        var (gone, goneAuto) = Make("GoneCaption", "Play");
        Assert.Equal(("Play", "Quit", "Play"), (play.Text, quit.Text, gone.Text));

        hiddenParent.SetActive(false);
        SceneObject.Destroy(goneAuto.SceneObject);
        // Runs a frame after Destroy, so the destroyed label is gone before the refresh and the
        // count.
        m_Host.Step();
        Language("Play\tJouer", "Quit\tQuitter");
        AutoTranslation.ReTranslationAll();

        Assert.Equal("Jouer", play.Text);
        Assert.Equal("Quit", quit.Text);
        // Three were made and one destroyed. The hidden one still counts as live, although the
        // refresh left its text alone.
        Assert.Equal(2, AutoTranslation.LiveCount);

        hiddenParent.SetActive(true);
        AutoTranslation.ReTranslationAll();
        Assert.Equal("Quitter", quit.Text);
    }

    [Fact]
    public void A_new_key_or_format_arguments_show_at_once_and_survive_a_switch()
    {
        Language("Coins\t{0} coins", "Gems\t{0} gems");
        var (label, auto) = Make("Counter", "Coins");

        auto.SetKeyValue("Coins", 5);
        Assert.Equal("5 coins", label.Text);
        // Replaces key and argument together. After the switch only the table has changed, so the
        // 7 in the final text must come from the argument the component kept.
        auto.SetKeyValue("Gems", 7);
        Language("Coins\t{0} pièces", "Gems\t{0} gemmes");
        AutoTranslation.ReTranslationAll();

        Assert.Equal("7 gemmes", label.Text);
        Assert.Equal("Gems", auto.SKey);
    }

    [Fact]
    public void Without_a_label_on_its_object_it_logs_the_object_and_sets_nothing()
    {
        Language("Play\tPlay");
        using var log = new LogCapture();

        Make("Bare", "Play", withLabel: false);
        // The refresh also has to get through a component without a Label and not throw.
        AutoTranslation.ReTranslationAll();

        Assert.Contains("Not Find Text Componment On:Bare", log.Texts(Engine.LogLevel.Error));
    }

    [Fact]
    public void A_label_added_after_it_is_found_at_the_next_translation()
    {
        Language("Play\tPlay", "Quit\tQuit");
        using var log = new LogCapture();
        var (_, auto) = Make("Late", "Play", withLabel: false);
        Assert.Contains("Not Find Text Componment On:Late", log.Texts(Engine.LogLevel.Error));

        // The component looked for a Label at creation and found none, so the refresh must look
        // again.
        var label = auto.SceneObject.AddComponent<Label>();
        AutoTranslation.ReTranslationAll();
        Assert.Equal("Play", label.Text);
        auto.SetKey("Quit");
        Assert.Equal("Quit", label.Text);
    }
}

using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.App;

/// <summary>A save the start cannot read: the new game begins with a box in the window saying so and where the old file is.</summary>
public class UnreadSaveNoticeTests
{
    [Theory]
    [InlineData("en-GB", "could not be read")]
    [InlineData("de-DE", "nicht gelesen")]
    public void The_player_is_told_in_the_window_that_the_old_progress_could_not_be_read_and_where_it_was_kept(string culture, string words)
    {
        using var content = new TestContent();
        var options = new HeadlessOptions { DataFolder = content.DataFolder, Culture = culture };
        string save;
        using (var first = new GameBoot(options))
        {
            first.StepToGameStart();
            GameDataMgr.S.GetStageData().OnPeriodPassed();
            save = DataClassHandler<GameData>.DataFilePath;
            first.Host.Close();
        }
        File.WriteAllText(save, "this is no save record");
        File.Delete(save + Engine.AtomicFile.BACKUP_SUFFIX);

        using (var second = new GameBoot(options))
        {
            second.StepToGameStart();
            second.Step(3);
            Assert.Equal(1, GameDataMgr.S.GetStageData().GetCurPeriod());
            var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(save)!, Path.GetFileName(save) + DataClassHandler<GameData>.BAD_INFIX + "*"));
            var box = Assert.IsType<MsgBoxPanel>(UIMgr.S.FindPanel(EngineUI.MsgBoxPanel));
            Assert.Contains(words, box.Title + " " + box.Context);
            Assert.Contains(Path.GetFileName(kept), box.Context);
            Assert.Contains(Path.GetDirectoryName(kept)!, box.Context);
            Assert.True(box.ContextLabel!.SceneObject.ActiveInHierarchy && box.CenterButton!.SceneObject.ActiveInHierarchy);
            // Framed as the game's other popups: their background, the title on their ribbon, a kit button.
            var offline = GamePanelTemplates.BuildOfflinePanel();
            Assert.Same(offline.FindChild("Back")!.GetComponent<Image>()!.Sprite, box.SceneObject.FindChild("Back")?.GetComponent<Image>()?.Sprite);
            Assert.Equal("TitleRibbon", box.TitleLabel!.SceneObject.Parent?.Name);
            Assert.Same(HudSprites.Find(PanelKit.ButtonSprite(ButtonColor.Green)), ((Image)box.CenterButton.TargetGraphic!).Sprite);
            Assert.True(box.ContextLabel.Layout().Height <= box.ContextLabel.RectNode!.Rect.Height + 0.5f, "the notice's text overflows its box");
            UiProbe.Click(box.CenterButton.Node);
            second.Step(3);
            Assert.Null(UIMgr.S.FindPanel(EngineUI.MsgBoxPanel));
        }

        // A start that read its save says nothing.
        using var third = new GameBoot(options);
        third.StepToGameStart();
        third.Step(3);
        Assert.Null(UIMgr.S.FindPanel(EngineUI.MsgBoxPanel));
    }
}

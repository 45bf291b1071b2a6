/*
 * Checks that saved shop data of another shape still loads. Each test starts a game, replaces its
 * skin file, relaunches and compares the loaded panels with ShopDesign's defaults. What the file
 * holds must win, and the defaults fill only what is absent: items at the end of a list, whole
 * lists or whole panels.
 */
using Slimejack.Game.Save;
using Panel = SkinManager.DataByPanel;

namespace Slimejack.Game.Tests.Skins;

public class SkinFileMergeTests
{
    private static void WriteSkinFile(GameRun run, List<Panel> panels)
    {
        // Quits before writing, so that nothing the running game saves can land on top of the
        // prepared file.
        run.World.Quit();
        File.WriteAllBytes(run.DataDir + "/sknD", SaveWriter.ToBytes(new DataHolder(panels, 0)));
    }

    [Fact]
    public void An_older_file_with_fewer_items_and_panels_is_merged_with_the_defaults_and_keeps_what_it_holds()
    {
        using var run = GameRun.Start();
        // Saved by a build with three skins and no face or rare panels: skin 2 bought, skin 1 half paid in adverts.
        WriteSkinFile(run, [new Panel { unlockData = [1, 0, 1], readyToUnlockData = [1, 1, 1], unlockIndicatorShown = [1, 0, 1], watchedRewardAd = [0, 1, 0] }]);
        run.Relaunch();

        var panels = SkinManager.instance.dataByPanels;
        var defaults = ShopDesign.NewPlayer();
        Assert.Equal(3, panels.Count);
        // The three saved values stay in front and the defaults for items 3 to 5 follow, giving
        // the full six.
        Assert.Equal([1, 0, 1, 0, 0, 0], panels[0].unlockData);
        Assert.Equal([1, 1, 1, 0, 0, 0], panels[0].readyToUnlockData);
        Assert.Equal([1, 0, 1, 0, 0, 0], panels[0].unlockIndicatorShown);
        Assert.Equal([0, 1, 0, 0, 0, 0], panels[0].watchedRewardAd);
        Assert.Equal(defaults[1].unlockData, panels[1].unlockData);
        Assert.Equal(defaults[2].readyToUnlockData, panels[2].readyToUnlockData);
        // The merged panels are written back during the start, so the file has the full shape from
        // then on.
        var saved = SaveReader.Read(File.ReadAllBytes(run.DataDir + "/sknD"))!.dataByPanels!;
        Assert.Equal(panels[0].unlockData, saved[0].unlockData);
        Assert.Equal(3, saved.Count);
    }

    [Fact]
    public void A_saved_panel_with_a_missing_list_gets_the_default_list()
    {
        using var run = GameRun.Start();
        var panels = ShopDesign.NewPlayer();
        // Face 1 is owned in the two lists that are present, so the test can tell kept values from
        // defaults. The other two lists are null, not empty.
        panels[1] = new Panel { unlockData = [1, 1, 0, 0, 0, 0, 0], readyToUnlockData = [1, 1, 0, 0, 0, 0, 0], unlockIndicatorShown = null!, watchedRewardAd = null! };
        WriteSkinFile(run, panels);
        run.Relaunch();

        var faces = SkinManager.instance.dataByPanels[1];
        Assert.Equal([1, 1, 0, 0, 0, 0, 0], faces.unlockData);
        Assert.Equal(ShopDesign.NewPlayer()[1].unlockIndicatorShown, faces.unlockIndicatorShown);
        // One entry per face; a shorter list would fail when the shop looks up a later item.
        Assert.Equal(7, faces.watchedRewardAd.Count);
        // The merged face is wearable and the shop's view of it works.
        SkinManager.instance.ToggleShopPanels(1);
        SkinManager.instance.OnSelectItem(1);
        Assert.Equal(1, SkinManager.instance.faceNumber);
    }
}

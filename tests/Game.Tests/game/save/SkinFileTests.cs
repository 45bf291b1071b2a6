/*
 * Drives the shop of a headless game run through named steps, then reads the sknD file from the
 * run's data folder. One test compares it byte for byte with the oracle's output for a DataHolder
 * built from the live shop; the other decodes it and checks single fields. The steps act on static
 * singletons, so a GameRun must be started before a step is called and still be open when the shop
 * state is compared.
 */
using System.Formats.Nrbf;
using Slimejack.Game.Save;

namespace Slimejack.Game.Tests.Game.Save;

/// <summary>The skin file the running game writes, checked against the standard serialiser and a plain NRBF reader.</summary>
public class SkinFileTests
{
    /// <summary>
    /// Read afresh at each use, since each run has its own manager; a stored one would outlive its
    /// run.
    /// </summary>
    private static SkinManager Shop => SkinManager.instance;

    private static readonly Dictionary<string, Action> Steps = new()
    {
        ["fresh install"] = () => { },
        ["after a gift"] = () => Shop.CheckAndReturnReward(UIManager.RewardTypes.Skin),
        ["after a purchase"] = () =>
        {
            Shop.CheckAndReturnReward(UIManager.RewardTypes.Skin);
            GameManager.instance.AddCoin(500, false);
            Shop.ToggleShopPanels(0);
            Shop.OnSelectItem(1);
            Shop.OnPurchaseClick();
        },
        ["after an equip and a seen item"] = () =>
        {
            Shop.CheckAndReturnReward(UIManager.RewardTypes.Face);
            // Unlocks face 1 directly, so it can be selected below without a purchase.
            Shop.dataByPanels[1].unlockData[1] = 1;
            Shop.ToggleShopPanels(1);
            Shop.OnSelectItem(1);
            Shop.ToggleShop(true);
            Shop.ToggleShop(false);
        },
        ["after adverts towards an item"] = () =>
        {
            Shop.CheckAndReturnReward(UIManager.RewardTypes.RareSkin);
            Shop.ToggleShopPanels(2);
            Shop.OnSelectItem(0);
            Shop.ClickOnItemRewardAd();
            GameManager.instance.GetReward(AdRewards.ShopItem);
        },
    };

    /// <summary>
    /// Must stay below Steps: static initialisers run in textual order, and Steps would still be
    /// null above it.
    /// </summary>
    public static readonly TheoryData<string> StepNames = new(Steps.Keys);

    [Theory]
    [MemberData(nameof(StepNames))]
    public void The_skin_file_is_what_the_standard_serialiser_writes_for_the_shop_state(string step)
    {
        using var run = GameRun.Start();
        Steps[step]();

        byte[] file = File.ReadAllBytes(run.DataDir + "/sknD");

        // The live state is taken after the file was read, so a change the game left unsaved shows
        // as a mismatch.
        Assert.Equal(Convert.ToHexString(Oracle.Serialize(new DataHolder(Shop))), Convert.ToHexString(file));
    }

    [Fact]
    public void A_plain_NRBF_reader_finds_the_three_panels_and_their_item_lists()
    {
        using var run = GameRun.Start();
        Steps["after a purchase"]();

        using var stream = File.OpenRead(run.DataDir + "/sknD");
        var root = (ClassRecord)NrbfDecoder.Decode(stream);
        Assert.Equal("DataHolder", root.TypeName.FullName);
        Assert.Equal("Slimejack", root.TypeName.AssemblyName!.Name);
        Assert.Equal(0, root.GetInt32("coinCount"));
        var list = root.GetClassRecord("dataByPanels")!;
        // Only the start is compared, because the full name goes on with the rest of the assembly
        // identity.
        Assert.StartsWith("System.Collections.Generic.List`1[[SkinManager+DataByPanel, Slimejack", list.TypeName.FullName);
        Assert.Equal(3, list.GetInt32("_size"));
        var items = (SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!;
        var skins = (ClassRecord)items.GetArray()[0]!;
        int[] Ints(ClassRecord panel, string member)
        {
            var l = panel.GetClassRecord(member)!;
            var a = (SZArrayRecord<int>)l.GetArrayRecord("_items")!;
            // A list's backing array can be longer than its count: six items added one by one sit
            // in an array of eight, and the two spare zeros must not be compared.
            return a.GetArray().Take(l.GetInt32("_size")).ToArray();
        }
        // Index 1 is the item the step selected and bought.
        Assert.Equal([1, 1, 0, 0, 0, 0], Ints(skins, "unlockData"));
        Assert.Equal([1, 1, 0, 0, 0, 0], Ints(skins, "readyToUnlockData"));
        var faces = (ClassRecord)items.GetArray()[1]!;
        Assert.Equal(7, Ints(faces, "watchedRewardAd").Length);
    }
}

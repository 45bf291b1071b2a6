using Slimejack.UI;
using static SkinManager;

namespace Slimejack.Skins;

/// <summary>
/// The shop's designer values: what each item costs and how, what a new player owns, and in which order the unlock
/// slider's gifts make items available. The "UNLOCK AT LEVEL" labels are worked out from that order.
/// </summary>
public static class ShopDesign
{
    /// <summary>How one item is paid: coins, or a number of rewarded adverts.</summary>
    public readonly record struct Offer(CurrencyType Currency, int Price);

    private static Offer Coins(int price) => new(CurrencyType.Coins, price);
    private static Offer Adverts(int count) => new(CurrencyType.RewardAd, count);

    public static readonly string[] PanelNames = ["Skins", "Faces", "Rare Skins"];

    /// <summary>Per panel (skins, faces, rare skins), per item. Item 0 of skins and faces is owned from the start.</summary>
    public static readonly Offer[][] Offers =
    [
        [Coins(0), Coins(75), Adverts(2), Adverts(3), Coins(200), Coins(300)],
        [Coins(0), Coins(60), Coins(120), Adverts(2), Coins(180), Adverts(3), Coins(250)],
        [Adverts(3), Adverts(3), Adverts(4), Adverts(4), Adverts(5), Adverts(5)],
    ];

    /// <summary>The preferred kind of the first, second, ... slider gift; every item is reached, then gifts are coins.</summary>
    public static readonly UIManager.RewardTypes[] GiftOrder =
    [
        UIManager.RewardTypes.Skin, UIManager.RewardTypes.Face, UIManager.RewardTypes.Skin, UIManager.RewardTypes.RareSkin,
        UIManager.RewardTypes.Face, UIManager.RewardTypes.Skin, UIManager.RewardTypes.Face, UIManager.RewardTypes.RareSkin,
        UIManager.RewardTypes.Skin, UIManager.RewardTypes.Face, UIManager.RewardTypes.RareSkin, UIManager.RewardTypes.Face,
        UIManager.RewardTypes.RareSkin, UIManager.RewardTypes.Skin, UIManager.RewardTypes.Face, UIManager.RewardTypes.RareSkin,
        UIManager.RewardTypes.RareSkin,
    ];

    /// <summary>The unlock slider fills once every this many counted levels.</summary>
    public const int LevelsPerGift = 5;

    /// <summary>A new player's item state: the first skin and the first face owned, nothing else offered yet.</summary>
    public static List<DataByPanel> NewPlayer()
    {
        var panels = new List<DataByPanel>();
        for (int p = 0; p < Offers.Length; p++)
        {
            int n = Offers[p].Length;
            var owned = new List<int>(new int[n]);
            if (p < 2) owned[0] = 1;
            panels.Add(new DataByPanel
            {
                unlockData = owned,
                readyToUnlockData = new List<int>(owned),
                unlockIndicatorShown = new List<int>(owned),
                watchedRewardAd = new List<int>(new int[n]),
            });
        }
        return panels;
    }

    /// <summary>The shown level after which each item's gift comes, per panel and item (0 for items owned from the start).</summary>
    public static int[][] UnlockLevels()
    {
        var ready = NewPlayer().Select(d => d.readyToUnlockData.ToArray()).ToArray();
        var levels = Offers.Select(o => new int[o.Length]).ToArray();
        for (int k = 0; k < GiftOrder.Length; k++)
        {
            int p = (int)GiftOrder[k] % 3;
            for (int tries = 0; tries < 3; tries++, p = (p + 1) % 3)
            {
                int i = Array.IndexOf(ready[p], 0);
                if (i < 0) continue;
                ready[p][i] = 1;
                levels[p][i] = (k + 1) * LevelsPerGift;
                break;
            }
        }
        return levels;
    }
}

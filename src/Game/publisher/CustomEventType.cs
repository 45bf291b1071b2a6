/*
 * Numbers the events for AdManager, which sends the value to analytics and only logs the name, so
 * renumbering changes what gets counted.
 */
namespace Slimejack.Publisher;

/// <summary>The game's custom analytics events.</summary>
public enum CustomEventType
{
    Skin_1_Purple = 0,
    Skin_3_Blue = 1,
    Face_3_Venom = 2,
    Face_5_Joker = 3,
    LC_3X_Coins = 4,
    Gift_RareSkin_0_Rainbow = 5,
    Gift_RareSkin_1_Leopard = 6,
    Gift_RareSkin_2_Lava = 7,
    Gift_RareSkin_3_Flower = 8,
    Gift_RareSkin_4_zebra = 9,
    Gift_RareSkin_5_ScaryCubes = 10,
    Gift_50_Coins = 11,
}

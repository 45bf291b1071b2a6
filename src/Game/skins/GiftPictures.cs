using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.Skins;

/// <summary>The picture and name of each gift id: the item drawn as the shop draws it, or a coin.</summary>
public static class GiftPictures
{
    public static Texture2D Of(int giftId)
    {
        var (skin, face) = Look(giftId);
        return giftId == GiftIds.Coins || skin < 0 ? IconLooks.Coin : IconLooks.Blob(skin, face);
    }

    /// <summary>The skin and face an item gift shows; (-1, -1) for the coin gift.</summary>
    public static (int skin, int face) Look(int giftId)
    {
        if (giftId >= 0 && giftId < GiftIds.FirstFace) return (giftId, 0);
        if (giftId >= GiftIds.FirstFace && giftId < GiftIds.Coins) return (0, giftId - GiftIds.FirstFace);
        int rare = giftId - GiftIds.FirstRareSkin;
        if (rare >= 0 && rare < SkinManager.RareSkins) return (SkinManager.FirstRareSkinLook + rare, SkinManager.FirstRareFaceLook + rare);
        return (-1, -1);
    }

    /// <summary>What the gift is called on screen.</summary>
    public static string Caption(int giftId)
    {
        if (giftId >= 0 && giftId < GiftIds.FirstFace) return SkinLooks.All[giftId].Name.ToUpperInvariant() + " SKIN";
        if (giftId >= GiftIds.FirstFace && giftId < GiftIds.Coins) return FaceLooks.All[giftId - GiftIds.FirstFace].Name.ToUpperInvariant() + " FACE";
        int rare = giftId - GiftIds.FirstRareSkin;
        if (rare >= 0 && rare < SkinManager.RareSkins) return SkinLooks.All[SkinManager.FirstRareSkinLook + rare].Name.ToUpperInvariant() + " RARE SKIN";
        return "50 COINS";
    }
}

using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Skins;
using Slimejack.UI;

namespace Slimejack.Meta;

/// <summary>
/// Pays a leaderboard gift when its picture is shown: the coins it shows, or the next rare skin made available in
/// the shop (coins again when every item is already available).
/// </summary>
public class RankGiftPayout : Behaviour
{
    public enum Kind { Coins = 0, Character = 1 }

    public Kind kind;
    public int coins = RankUIManager.CoinGift;
    /// <summary>The picture and caption of the character given, set when it is given.</summary>
    public UiImage? characterImage;
    public UiText? characterText;

    protected override void OnActivate()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.World != World) return;
        if (kind == Kind.Character && SkinManager.instance is { IsDestroyed: false } shop && shop.World == World)
        {
            int id = shop.CheckAndReturnReward(UIManager.RewardTypes.RareSkin);
            if (id != GiftIds.Coins)
            {
                World.Log.Info("Rank gift: item " + id + " is now in the shop.");
                if (characterImage != null) characterImage.Sprite = GiftPictures.Of(id);
                if (characterText != null) characterText.Text = GiftPictures.Caption(id);
                return;
            }
            if (characterText != null) characterText.Text = "+" + coins + " COINS";
        }
        gm.RewardAdCoinsWithAnimation(coins, 1);
    }
}

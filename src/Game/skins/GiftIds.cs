namespace Slimejack.Skins;

/// <summary>
/// Gift ids, one for each thing an unlock gift can be: skin k is k, face k is <see cref="FirstFace"/> + k, the coin
/// gift is <see cref="Coins"/>, rare skin k is <see cref="FirstRareSkin"/> + k. The level-complete screen has one
/// picture per id.
/// </summary>
public static class GiftIds
{
    public const int FirstFace = 6;
    /// <summary>The 50-coin gift, given when no item is left to unlock.</summary>
    public const int Coins = 13;
    public const int FirstRareSkin = 14;
    public const int Count = 20;

    /// <summary>The gift id of item <paramref name="item"/> of shop panel <paramref name="panel"/> (0 skins, 1 faces, 2 rare skins).</summary>
    public static int OfItem(int panel, int item) => panel switch
    {
        0 => item,
        1 => FirstFace + item,
        _ => FirstRareSkin + item,
    };
}

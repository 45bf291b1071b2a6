using System.Runtime.CompilerServices;
using Slimejack.Engine;

namespace Slimejack.Skins;

/// <summary>What was bought with coins during this run (all scenes of one world), for the run's report.</summary>
public sealed class ShopLedger
{
    private static readonly ConditionalWeakTable<World, ShopLedger> ledgers = new();

    public readonly record struct Purchase(int Panel, int Item, int Price);

    private readonly List<Purchase> purchases = new();

    public IReadOnlyList<Purchase> Purchases => purchases;

    public int CoinsSpent => purchases.Sum(p => p.Price);

    public static ShopLedger Of(World world) => ledgers.GetValue(world, _ => new ShopLedger());

    public void Record(int panel, int item, int price) => purchases.Add(new Purchase(panel, item, price));
}

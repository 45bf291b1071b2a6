/*
 * Holds a fixed pool of names whose first twenty repeat RandomOpponent's default boyNames and
 * girlNames, in order, as a separate copy.
 */
namespace Slimejack.Meta;

/// <summary>First names for the leaderboard's invented players (one appears twice).</summary>
public static class RankNames
{
    /// <summary>
    /// "Evelyn" stands at indexes 19 and 29, so a name cannot identify a player. Readonly fixes the
    /// array reference, not its elements.
    /// </summary>
    public static readonly string[] All =
    [
        "Liam", "Noah", "Oliver", "Ethan", "William", "Elijah", "James", "Benjamin", "Lucas", "Mason",
        "Olivia", "Emma", "Ava", "Sophia", "Isabella", "Charlotte", "Amelia", "Mia", "Harper", "Evelyn",
        "Joy", "Dusti", "Mayme", "Dalia", "Jesse", "Marcia", "Hana", "Forest", "Rex", "Evelyn",
        "Kali", "Onita", "Sharla", "Lisha", "Luciano", "Latrisha", "Johnna", "Kate", "Tammi", "Simona",
        "Rocky", "Maria", "Christa", "Ashlee", "Syble", "Lakia", "Alma", "Marilyn", "Daphne", "Mirella",
        "Lai", "Melonie", "Rose", "Yvette", "Meredith", "Rosalee", "Mirna", "Lashunda", "Antony", "Otha",
        "Florencia", "Augustine", "Sabrina", "Kathey", "Sona", "Lajuana",
    ];
}

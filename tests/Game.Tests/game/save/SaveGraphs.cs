using Panel = SkinManager.DataByPanel;

namespace Slimejack.Game.Tests.Game.Save;

/// <summary>
/// Save graphs that exercise every layout decision: list capacities past the count, stale slots, the shared
/// empty backing array, null lists, lists referenced twice (next to each other and apart), edit counters.
/// </summary>
public static class SaveGraphs
{
    private static readonly Dictionary<string, Func<DataHolder>> Cases = new()
    {
        ["coins"] = () => new DataHolder(null, 1234),
        ["coins zero"] = () => new DataHolder(null, 0),
        ["coins negative"] = () => new DataHolder(null, int.MinValue),
        ["three panels"] = ThreePanels,
        ["shared lists"] = SharedLists,
        ["no panels"] = () => new DataHolder([], 0),
        ["no panels, spare capacity"] = () => new DataHolder(new List<Panel>(3), 0),
        ["only cleared panels"] = ClearedPanels,
        ["first panel default"] = () => new DataHolder([default, Make(Ints(1, 0), null, null, null)], 0),
        ["long lists"] = () => new DataHolder([Make(Ints(Enumerable.Range(0, 300).ToArray()), Ints(new int[257]), null, null)], 0),
        ["coins and panels"] = () => new DataHolder([Make(Ints(1), null, null, null)], 77),
    };

    public static readonly TheoryData<string> Names = new(Cases.Keys);

    public static DataHolder Build(string name) => Cases[name]();

    private static DataHolder ThreePanels()
    {
        var panels = new List<Panel>(8);

        var skins = new List<int>(16) { 1, 0, 0, 1, 0 };
        panels.Add(Make(skins, new List<int>(), new List<int>(0), null));

        var faces = Ints(9, 8, 7);
        faces.RemoveAt(2); // leaves 7 in a stale slot
        var cleared = Ints(4, 4);
        cleared.Clear();
        panels.Add(Make(faces, cleared, Ints(5), Ints(0, 3, 12)));

        var rare = new List<int> { 2 };
        rare[0] = 3;
        panels.Add(Make(null, rare, Ints(1, 1, 1, 1, 1), new List<int>()));
        return new DataHolder(panels, 0);
    }

    private static DataHolder SharedLists()
    {
        var a = Ints(1, 2);
        var b = Ints(3);
        var panels = new List<Panel>
        {
            Make(a, a, b, a),     // same list twice in a row, then again after another one
            Make(b, null, a, a),  // the last lookup carries across a panel boundary
            Make(Ints(6), b, new List<int>(), new List<int>()),
        };
        return new DataHolder(panels, 0);
    }

    private static DataHolder ClearedPanels()
    {
        var panels = new List<Panel> { Make(Ints(1), null, null, null), Make(null, Ints(2), null, null) };
        panels.RemoveAt(1);
        panels.Clear();
        return new DataHolder(panels, 0);
    }

    private static List<int> Ints(params int[] values) => new(values);

    private static Panel Make(List<int>? unlock, List<int>? ready, List<int>? shown, List<int>? watched) => new()
    {
        unlockData = unlock!,
        readyToUnlockData = ready!,
        unlockIndicatorShown = shown!,
        watchedRewardAd = watched!,
    };
}

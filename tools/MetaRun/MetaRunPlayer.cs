using System.Globalization;
using System.Text;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Host;
using Slimejack.Levels;
using Slimejack.Publisher.Simulators;
using Slimejack.Skins;
using Slimejack.UI;

namespace Slimejack.MetaRun;

/// <summary>
/// Plays the real game headless the way a player would between levels, and writes down every press as an input
/// script: it wins levels with the shipped winning scripts, takes the plain coins, claims gifts and goes on from the
/// leaderboard, until an unlock-slider gift makes an item available; in the next level it opens the shop, buys that
/// item with coins (which wears it) and closes the shop. The script replays the same run through the game's
/// command line (same random start value, 120 frames a second).
/// </summary>
public sealed class MetaRunPlayer
{
    public const float FrameTime = HeadlessHost.DefaultFrameTime;
    /// <summary>Pause between noticing a button is ready and tapping it, as a quick player would.</summary>
    private const double Reaction = 0.15;

    private readonly World world;
    private readonly HeadlessHost host;
    private readonly List<InputStep> script = new();
    private readonly List<string> notes = new();
    private ScriptedPointer? playing;
    private readonly Queue<string> recent = new();
    private GameManager? lastPlayed;

    public MetaRunPlayer(string dataDir, int randomSeed)
    {
        var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        (world, var scenes) = GameWorld.Create(dataDir, randomSeed, catalog, sendsAnalytics: false);
        host = new HeadlessHost(world, FrameTime);
        world.Log.MessageLogged += e =>
        {
            recent.Enqueue(e.Message);
            if (recent.Count > 12) recent.Dequeue();
        };
        scenes.PointCounterAt(world, 0);
        world.Scenes.LoadNow(0);
    }

    public IReadOnlyList<InputStep> Script => script;
    public IReadOnlyList<string> Notes => notes;
    public World World => world;
    /// <summary>The gift id of the item bought, once bought.</summary>
    public int Bought { get; private set; } = -1;

    /// <summary>Plays until an item gift was bought and worn; false when it could not get there in <paramref name="maxLevels"/> levels.</summary>
    public bool Play(int maxLevels)
    {
        int gift = -1;
        for (int level = 0; level < maxLevels; level++)
        {
            if (!UntilPastAdverts(LevelReady, 20)) return Fail("the level did not become playable");
            if (gift >= 0) return Shop(gift);
            if (!WinLevel()) return false;
            if (!Until(() => Ready("NoThanks") != null, 10)) return Fail("no-thanks button never came");
            Click("NoThanks");
            if (!Until(() => Ready("ClaimButton") != null || Ready("NextMatchButton") != null || RankShown(), 10)) return Fail("no gift panel or leaderboard");
            var ui = UIManager.instance;
            if (Ready("ClaimButton") != null || ui.giftClaimPanel is { ActiveSelf: true })
            {
                if (!Until(() => Ready("ClaimButton") != null, 10)) return Fail("claim button never came");
                int id = ui.rewardIDInLevel;
                Click("ClaimButton");
                notes.Add($"gift {id} ({GiftPictures.Caption(id)}) claimed after level {GameManager.instance.levelNumber - 1}");
                if (id != GiftIds.Coins) gift = id;
            }
            if (!Until(() => Ready("NextMatchButton") != null, 40)) return Fail("leaderboard never offered the next match");
            Click("NextMatchButton");
            Until(() => false, 0.8);
        }
        return Fail($"no item gift in {maxLevels} levels");
    }

    /// <summary>Opens the shop, buys the gifted item with coins, which wears it, and closes the shop.</summary>
    private bool Shop(int gift)
    {
        int panel = gift < GiftIds.FirstFace ? 0 : gift < GiftIds.Coins ? 1 : 2;
        int item = gift - (panel == 0 ? 0 : panel == 1 ? GiftIds.FirstFace : GiftIds.FirstRareSkin);
        foreach (var name in new[] { "ShopButton", "ShopTab" + panel, $"ShopItem{panel}_{item}", "ShopBuy" + panel, "ShopClose" })
        {
            if (!UntilPastAdverts(() => Ready(name) != null, 8)) return Fail($"{name} was not there to tap (coins {GameManager.instance.coinCount}, {Describe(name)})");
            Click(name);
        }
        Until(() => false, 0.5);
        if (SkinManager.instance.dataByPanels[panel].unlockData[item] != 1) return Fail("the item was not bought");
        Bought = gift;
        notes.Add($"bought {GiftPictures.Caption(gift)} for {ShopLedger.Of(world).CoinsSpent} coins");
        return true;
    }

    /// <summary>Plays the level's winning script from now; true once the level is won.</summary>
    private bool WinLevel()
    {
        int scene = world.Scenes.ActiveSceneIndex;
        string path = Path.Combine(AppContext.BaseDirectory, "levels", "solutions", $"level{scene:00}.json");
        if (!File.Exists(path)) return Fail($"scene {scene} has no winning script");
        double start = world.Clock.RealTime + 0.2;
        var steps = InputScript.Load(path).Select(s => s with { Time = s.Time + start }).ToList();
        Play(steps);
        if (!Until(() => GameManager.instance.gameState != GameManager.GameState.Running && GameManager.instance.gameState != GameManager.GameState.HomeScreen, 30))
            return Fail($"scene {scene} was not won in time");
        if (GameManager.instance.gameState != GameManager.GameState.LevelComplete) return Fail($"scene {scene} was lost");
        notes.Add($"won scene {scene} at {world.Clock.RealTime:0.00} s");
        lastPlayed = GameManager.instance;
        // Let the rest of the script play out, so the written script holds exactly what was played.
        Until(() => playing!.Finished, 10);
        return true;
    }

    /// <summary>Waits for <paramref name="done"/>, closing any full-screen advert that shows up meanwhile once it can be closed.</summary>
    private bool UntilPastAdverts(Func<bool> done, double seconds)
    {
        double end = world.Clock.RealTime + seconds;
        while (world.Clock.RealTime < end)
        {
            if (!Until(() => done() || Ready(AdvertCard.Close) != null, end - world.Clock.RealTime)) return false;
            if (done()) return true;
            notes.Add($"closed an advert at {world.Clock.RealTime:0.00} s");
            Click(AdvertCard.Close);
        }
        return done();
    }

    /// <summary>
    /// A new level scene is up (not the one just played) with its screens started and, when it opens with the
    /// opponent search, the search is over and gone.
    /// </summary>
    private bool LevelReady()
    {
        var gm = GameManager.instance;
        if (gm == null || gm == lastPlayed || gm.World != world || gm.uiManager?.gameManager == null || world.Scenes.ActiveSceneIndex == 0) return false;
        var search = gm.uiManager.opponentSearchPanel;
        bool searching = search is { ActiveSelf: true } && gm.gameState == GameManager.GameState.HomeScreen;
        bool leaving = search is { ActiveSelf: true } && search.GetComponent<ClipPlayer>() is { IsPlaying: true };
        return !searching && !leaving && world.Clock.RealTime > 0.5;
    }

    private static bool RankShown() => UIManager.instance.rankPanel is { ActiveSelf: true };

    /// <summary>The named button when it can be tapped: shown, fully scaled in, interactable.</summary>
    private UiButton? Ready(string name)
    {
        var o = world.Find(name);
        if (o == null || !o.ActiveInHierarchy) return null;
        var b = o.GetComponent<UiButton>();
        var rect = o.GetComponent<UiRect>();
        if (b == null || rect == null || !b.Interactable || rect.DrawScale.X < 0.999f) return null;
        // Nothing over it (an advert, its veil) would take the tap.
        var hit = EventSystem.Of(world).Raycast(rect.ScreenRect.Center, out _);
        return hit != null && (hit == o || hit.Transform.IsChildOf(o.Transform)) ? b : null;
    }

    private string Describe(string name)
    {
        var o = world.Find(name);
        if (o == null) return "no such object";
        var b = o.GetComponent<UiButton>();
        return $"active {o.ActiveInHierarchy}, interactable {b?.Interactable}, scale {o.GetComponent<UiRect>()?.DrawScale.X}";
    }

    private void Click(string name)
    {
        Play([new InputStep(world.Clock.RealTime + Reaction, InputStepKind.Click, Name: name)]);
        Until(() => playing!.Finished, 2);
        Until(() => false, 0.1);
    }

    private void Play(List<InputStep> steps)
    {
        script.AddRange(steps);
        playing = new ScriptedPointer(steps);
        world.Loop.PointerSource = playing;
    }

    private bool Until(Func<bool> done, double seconds) => done() || host.RunUntil(done, (int)(seconds / FrameTime));

    private bool Fail(string why)
    {
        notes.Add("stopped: " + why);
        notes.AddRange(recent.Select(l => "  log: " + l));
        return false;
    }

    /// <summary>The script as the game's input format.</summary>
    public string ToJson()
    {
        var sb = new StringBuilder("[\n");
        for (int i = 0; i < script.Count; i++)
        {
            var s = script[i];
            string t = s.Time.ToString("R", CultureInfo.InvariantCulture);
            string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
            sb.Append(s.Kind switch
            {
                InputStepKind.Aim => $"  {{\"t\":{t},\"aim\":{{\"angle\":{F(s.Angle)},\"length\":{F(s.Length)},\"hold\":{F(s.Hold)}}}}}",
                InputStepKind.Click => $"  {{\"t\":{t},\"click\":\"{s.Name}\"}}",
                InputStepKind.Press => $"  {{\"t\":{t},\"press\":[{F(s.Point.X)},{F(s.Point.Y)}]}}",
                InputStepKind.Move => $"  {{\"t\":{t},\"move\":[{F(s.Point.X)},{F(s.Point.Y)}]}}",
                _ => $"  {{\"t\":{t},\"release\":true}}",
            });
            sb.Append(i + 1 < script.Count ? ",\n" : "\n");
        }
        return sb.Append("]\n").ToString();
    }

    /// <summary>Seconds of play the script needs, with a little to spare for the last tap to settle.</summary>
    public double Seconds => Math.Ceiling(world.Clock.RealTime + 1.0);

    public void Quit() => world.Quit();
}

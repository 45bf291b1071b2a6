using Slimejack.Skins;

namespace Slimejack.Game;

/// <summary>
/// The game's keys in the preferences store. Each is seeded with its default by the behaviour that owns it before it
/// is first read; a key that is never seeded reads as 0. <see cref="Ranges"/> gives each key what it may hold.
/// </summary>
public static class PrefKeys
{
    /// <summary>Sound on (1) or off (0); default 1.</summary>
    public const string Volume = "volume";
    /// <summary>Haptics on (1) or off (0); default 1.</summary>
    public const string Vibration = "vibration";
    /// <summary>Levels finished plus one; default 1.</summary>
    public const string LevelNumber = "levelNumber";
    /// <summary>The balance a brand-new player starts with; the coin file holds the real balance.</summary>
    public const string CoinCount = "coinCount";
    /// <summary>Index into the loader's level list of the scene to play next; default 1 (see <see cref="SceneNumbers"/>).</summary>
    public const string SceneNumber = "sceneNumber";
    /// <summary>0 while the first-level hints are still to be shown, then 1.</summary>
    public const string Tutorial = "Tutorial";
    /// <summary>Set once the coin file has been loaded on this install.</summary>
    public const string CoinFileMarker = "gmD";
    /// <summary>Set once the skin file has been loaded on this install.</summary>
    public const string SkinFileMarker = "sknD";
    /// <summary>The level picker's number, restored when present (nothing writes it yet).</summary>
    public const string SavedManualSceneNumber = "SavedManualSceneNumber";
    /// <summary>Percent of the unlock slider on the level-complete screen.</summary>
    public const string SliderPercentCounter = "sliderPercentCounter";
    /// <summary>How many unlock gifts have been handed out.</summary>
    public const string RewardIndex = "rewardIndex";
    /// <summary>The equipped skin.</summary>
    public const string SelectedSkin = "Select_0";
    /// <summary>The equipped face.</summary>
    public const string SelectedFace = "Select_1";
    /// <summary>The equipped rare skin, 100 for none. Spelt as the game has always stored it.</summary>
    public const string SelectedRareSkin = "SelcectedRareSkin";
    /// <summary>The player's place on the leaderboard; a new player starts at 20000 (smaller is better).</summary>
    public const string PlayerRank = "PlayerRank";
    /// <summary>The rank at which the last leaderboard gift was given.</summary>
    public const string LastRewardedRank = "lastRewardedRank";
    /// <summary>The next leaderboard gift: 1 and 3 coins, 2 a character.</summary>
    public const string PlayerRankReward = "PlayerRankReward";
    /// <summary>The portrait of the last opponent found.</summary>
    public const string AiFaceNumber = "AiFaceNumber";
    /// <summary>The name of the last opponent found.</summary>
    public const string AiName = "AiName";
    /// <summary>A rank near the player's drawn for the last opponent.</summary>
    public const string OpponentRank = "OpponentRank";

    // ---- desktop settings and progress ----
    /// <summary>Master volume in percent; default 100.</summary>
    public const string MasterVolume = "masterVolume";
    /// <summary>Volume of the sound effects in percent; default 100.</summary>
    public const string EffectsVolume = "effectsVolume";
    /// <summary>Volume of the music in percent; default 100.</summary>
    public const string MusicVolume = "musicVolume";
    /// <summary>The window fills the screen (1) or not (0); default 0.</summary>
    public const string Fullscreen = "fullscreen";
    /// <summary>Frames wait for the screen's refresh (1) or not (0); default 1.</summary>
    public const string Vsync = "vsync";
    /// <summary>Most frames a second the window draws; 0 for no cap. Default 120.</summary>
    public const string FrameRateCap = "frameRateCap";
    /// <summary>The window's size when it last closed, in pixels.</summary>
    public const string WindowWidth = "windowWidth", WindowHeight = "windowHeight";
    /// <summary>The keys bound to the game's actions, as "Action=Key,Key;..." (see <see cref="Controls.Bindings"/>).</summary>
    public const string KeyBindings = "keyBindings";
    /// <summary>The furthest scene counter played so far: the level select offers every level up to it.</summary>
    public const string ReachedSceneNumber = "reachedSceneNumber";

    /// <summary>
    /// What each key may hold, and what replaces a value outside that at start-up (a key without a default of its
    /// own is removed and seeded afresh by its owner). Every key above has its line here.
    /// </summary>
    public static IReadOnlyList<PrefRange> Ranges { get; } =
    [
        new(Volume, 0, 1, 1),
        new(Vibration, 0, 1, 1),
        new(LevelNumber, 1, int.MaxValue, 1),
        new(CoinCount, 0, int.MaxValue, null),
        new(SceneNumber, 0, int.MaxValue, 1),
        new(Tutorial, 0, 1, 0),
        new(CoinFileMarker, 1, 1, 1),
        new(SkinFileMarker, 1, 1, 1),
        new(SavedManualSceneNumber, 1, int.MaxValue, null),
        new(SliderPercentCounter, 0, 99, 0),
        new(RewardIndex, 0, int.MaxValue, 0),
        // A worn rare skin k wears skin look 6 + k and face look 7 + k.
        new(SelectedSkin, 0, SkinManager.FirstRareSkinLook + SkinManager.RareSkins - 1, 0),
        new(SelectedFace, 0, SkinManager.FirstRareFaceLook + SkinManager.RareSkins - 1, 0),
        new(SelectedRareSkin, 0, GiftIds.Count - GiftIds.FirstRareSkin - 1, NoRareSkin, Also: NoRareSkin),
        // The rank is not bounded: a long enough run of wins takes it to 0 and below.
        new(PlayerRank, int.MinValue, int.MaxValue, null),
        new(LastRewardedRank, int.MinValue, int.MaxValue, null),
        new(PlayerRankReward, 1, 3, 1),
        new(AiFaceNumber, 0, 5, null),
        PrefRange.Text(AiName),
        new(OpponentRank, int.MinValue, int.MaxValue, null),
        new(MasterVolume, 0, 100, 100),
        new(EffectsVolume, 0, 100, 100),
        new(MusicVolume, 0, 100, 100),
        new(Fullscreen, 0, 1, 0),
        new(Vsync, 0, 1, 1),
        new(FrameRateCap, 0, 1000, 120),
        new(WindowWidth, 640, 16384, null),
        new(WindowHeight, 360, 16384, null),
        PrefRange.Text(KeyBindings),
        new(ReachedSceneNumber, 1, int.MaxValue, null),
    ];

    /// <summary>The value of <see cref="SelectedRareSkin"/> while no rare skin is worn.</summary>
    public const int NoRareSkin = 100;
}

using System.Collections;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.UI;

namespace Slimejack.Meta;

/// <summary>
/// The versus screen before a match: it pretends to search for an online opponent, flickering faces and names for
/// two or three seconds, announces the find, then puts the opponent on the in-game panel and starts play. There is
/// no network: the opponent is a random face with a name to match, kept in the preferences.
/// </summary>
public class RandomOpponent : Behaviour
{
    /// <summary>Faces 0..2 are boys, from 3 on girls.</summary>
    public const int LastBoyFace = 2;
    private static readonly WaitSeconds FoundToStart = new(0.5f);

    public SceneObject[] AIfaces = [];
    public UiText? opponentNameText;
    public UiText? searchingText;
    public string[] boyNames = ["Liam", "Noah", "Oliver", "Ethan", "William", "Elijah", "James", "Benjamin", "Lucas", "Mason"];
    public string[] girlNames = ["Olivia", "Emma", "Ava", "Sophia", "Isabella", "Charlotte", "Amelia", "Mia", "Harper", "Evelyn"];
    public string opponentName = "";
    public int randomFaceNumber;
    public ClipPlayer? VSPanelAnimation;

    /// <summary>How long this search runs before the opponent is found: two or three seconds.</summary>
    [NonSerialized] public float searchSeconds;

    protected override void OnStart()
    {
        InvokeRepeating(nameof(GenerateAIRandomFace), 0f, 0.1f);
        StartRoutine(StartRandomTimer());
    }

    public void GenerateAIRandomFace()
    {
        if (AIfaces.Length == 0) return;
        randomFaceNumber = World.Random.Range(0, AIfaces.Length);
        for (int i = 0; i < AIfaces.Length; i++) AIfaces[i].SetActive(i == randomFaceNumber);
        var names = randomFaceNumber <= LastBoyFace ? boyNames : girlNames;
        opponentName = names[World.Random.Range(0, names.Length)];
        if (opponentNameText != null) opponentNameText.Text = opponentName;
    }

    public IEnumerator StartRandomTimer()
    {
        // Whole seconds: two or three.
        searchSeconds = World.Random.Range(2, 4);
        yield return new WaitSeconds(searchSeconds);
        if (searchingText != null) searchingText.Text = "OPPONENT FOUND !";
        CancelInvoke(nameof(GenerateAIRandomFace));
        yield return FoundToStart;

        var panel = SetOpponentInfo.instance is { IsDestroyed: false } s && s.World == World ? s : null;
        if (panel?.opponentNameTextInGame != null) panel.opponentNameTextInGame.Text = opponentName;
        if (panel != null && randomFaceNumber < panel.AiFacesInGame.Length) panel.AiFacesInGame[randomFaceNumber].SetActive(true);
        VSPanelAnimation?.Play("VSPanelOut");
        panel?.OpponentInfoPanelInGame?.SetActive(true);

        var prefs = World.Preferences;
        prefs.SetInt(PrefKeys.AiFaceNumber, randomFaceNumber);
        prefs.SetString(PrefKeys.AiName, opponentName);
        // Before the first leaderboard the player holds the starting rank.
        int rank = prefs.GetInt(PrefKeys.PlayerRank, RankUIManager.StartingRank);
        prefs.SetInt(PrefKeys.OpponentRank, World.Random.Range(rank - 20, rank + 20));
        panel?.ActiveOpponentInfo();

        var gm = GameManager.instance;
        if (gm != null && gm.World == World && gm.gameState == GameManager.GameState.HomeScreen) gm.StartTheGame();
    }
}

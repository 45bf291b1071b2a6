using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Meta;

/// <summary>The in-game panel that shows who the player is up against.</summary>
public class SetOpponentInfo : Behaviour
{
    public static SetOpponentInfo instance = null!;

    public UiText? opponentNameTextInGame;
    public SceneObject? OpponentInfoPanelInGame;
    /// <summary>The opponent faces, by the same index as the search screen's.</summary>
    public SceneObject[] AiFacesInGame = [];
    /// <summary>The opponent's rank, when the panel has a place for it.</summary>
    public UiText? opponentRankTextInGame;

    protected override void OnCreate() => instance = this;

    public void ActiveOpponentInfo()
    {
        var prefs = World.Preferences;
        int face = prefs.GetInt(PrefKeys.AiFaceNumber);
        for (int i = 0; i < AiFacesInGame.Length; i++) AiFacesInGame[i].SetActive(i == face);
        if (opponentNameTextInGame != null) opponentNameTextInGame.Text = prefs.GetString(PrefKeys.AiName);
        if (opponentRankTextInGame != null) opponentRankTextInGame.Text = "#" + prefs.GetInt(PrefKeys.OpponentRank);
        OpponentInfoPanelInGame?.SetActive(true);
    }
}

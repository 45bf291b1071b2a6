using Slimejack.Game;

namespace Slimejack.UI;

/// <summary>The opponent search before a match: every level after the introduction opens with it.</summary>
public partial class UIManager
{
    private void StartOpponentSearch()
    {
        if (opponentSearchPanel == null || SceneNumbers.InIntro(levelNumber)) return;
        opponentSearchPanel.SetActive(true);
    }
}

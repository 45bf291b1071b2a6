using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Meta;

/// <summary>A label that shows the player's rank ("#" and the number) each time it is shown.</summary>
public class RankLabel : Behaviour
{
    public UiText? label;

    protected override void OnActivate()
    {
        if (label != null) label.Text = "#" + World.Preferences.GetInt(PrefKeys.PlayerRank, RankUIManager.StartingRank);
    }
}

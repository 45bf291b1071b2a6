/*
 * Builds the two views of the opponent: a full-screen versus panel run by RandomOpponent, and a
 * small card for play run by SetOpponentInfo. The methods only make the objects and hand them to
 * those components, which get the portraits and labels to fill in. Both views make one hidden
 * portrait per entry of AvatarLooks.Opponents, in the same order, so an index means the same face
 * in both. Draw order follows build order, so the caller makes the card before the end screens and
 * the versus panel after them.
 */
using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Meta;

namespace Slimejack.UI;

/// <summary>
/// The versus screen of the opponent search (you on the left, the flickering opponent on the right) and the in-game
/// card that shows the opponent during the match.
/// </summary>
public static class OpponentTemplate
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f), TopRight = new(1, 1);
    private static readonly Color Back = Color.FromHex("#1B1530");
    private static readonly Color CardColor = Color.FromHex("#2A1F4A");
    private static readonly Color Versus = Color.FromHex("#FF9F43");

    /// <summary>The versus screen, over everything but the transition.</summary>
    public static void BuildSearch(SceneObject root, UIManager ui)
    {
        var panel = UiKit.Fill(root, "OpponentSearch");
        // Takes presses over the whole screen, so the controls built before this panel cannot be
        // used while it is up.
        UiKit.Image(panel, Back, raycast: true);
        var search = panel.AddComponent<RandomOpponent>();
        var clip = panel.AddComponent<ClipPlayer>();
        // Moves the panel up by 1300 in 0.45. Unlike the pulse below, it gets no default clip and
        // no PlayOnActivate, so it has to be played by name; a new name here must be changed at
        // the caller too.
        clip.AddClip(new AnimationClip("VSPanelOut").LocalPosition("", Interpolation.Smooth, (0f, Vector3.Zero), (0.45f, new Vector3(0, 1300f, 0))));
        search.VSPanelAnimation = clip;
        search.searchingText = UiKit.Text(panel, "Searching", "SEARCHING FOR OPPONENT...", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(1600, 120), 80, UiKit.Sky);

        var you = Card(panel, "You", new Vector2(-470, -40));
        var youPicture = UiKit.Element(you, "Avatar", Centre, new Vector2(0, 60), new Vector2(300, 300));
        // The picture and the rank below start from fixed values, and a component on the same
        // object is given the reference through which it can change them.
        youPicture.AddComponent<WornLookImage>().image = UiKit.Image(youPicture, Color.White, IconLooks.Blob(0, 0));
        UiKit.Text(you, "Name", "YOU", Centre, new Vector2(0, -150), new Vector2(380, 80), 64, UiKit.Lime);
        var yourRank = UiKit.Text(you, "Rank", "#20000", Centre, new Vector2(0, -220), new Vector2(380, 60), 44, Color.FromHex("#C9C3E6"));
        yourRank.GameObject.AddComponent<RankLabel>().label = yourRank;

        var vs = UiKit.Text(panel, "VS", "VS", Centre, new Vector2(0, -10), new Vector2(360, 260), 230, Versus);
        var pulse = vs.GameObject.AddComponent<ClipPlayer>();
        // The first and last keys are both scale one, so the loop restarts without a jump.
        pulse.AddClip(new AnimationClip("Pulse", AnimationWrap.Loop).LocalScale("", Interpolation.Smooth, (0f, Vector3.One), (0.4f, new Vector3(1.12f)), (0.8f, Vector3.One)));
        pulse.DefaultClip = "Pulse";
        pulse.PlayOnActivate = true;

        var them = Card(panel, "Opponent", new Vector2(470, -40));
        // Centred on the same point as the faces. The dots lie on a circle of radius 178 and are
        // 26 wide, so their inner edge is at 165, outside the 145 half-width of a face.
        var spin = UiKit.Element(them, "Spinner", Centre, new Vector2(0, 60), new Vector2(10, 10));
        var spinner = spin.AddComponent<SearchSpinner>();
        spinner.lit = Versus;
        for (int i = 0; i < 12; i++)
        {
            // Clockwise from the top.
            float a = MathF.PI / 2f - i * MathF.PI * 2f / 12f;
            // Y points up, so i = 0 gives an angle of 90 degrees and the offset (0, 178), the top;
            // i = 3 gives 0 degrees and (178, 0), the right; i = 6 the bottom. The spinner's list
            // keeps this clockwise order.
            var dot = UiKit.Element(spin, "Dot" + i, Centre, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 178f, new Vector2(26, 26));
            spinner.dots.Add(UiKit.Image(dot, Versus, Textures.Disc));
        }
        var faces = new List<SceneObject>();
        // The faces are stacked on one spot, all off, so whoever shows one must hide the one
        // before it.
        for (int i = 0; i < AvatarLooks.Opponents.Count; i++)
        {
            var face = UiKit.Element(them, "Face" + i, Centre, new Vector2(0, 60), new Vector2(290, 290));
            UiKit.Image(face, Color.White, AvatarLooks.Opponents[i]);
            face.SetActive(false);
            faces.Add(face);
        }
        search.AIfaces = faces.ToArray();
        search.opponentNameText = UiKit.Text(them, "Name", "", Centre, new Vector2(0, -150), new Vector2(380, 80), 64, Versus);
        UiKit.Text(them, "Country", "ONLINE", Centre, new Vector2(0, -220), new Vector2(380, 60), 44, Color.FromHex("#C9C3E6"));

        panel.SetActive(false);
        ui.opponentSearchPanel = panel;
    }

    /// <summary>
    /// An empty card for one side of the versus screen. Centred 470 from the middle and 460 wide, a
    /// card begins 240 out, which leaves 60 free beside the 360-wide VS label.
    /// </summary>
    private static SceneObject Card(SceneObject parent, string name, Vector2 at)
    {
        var card = UiKit.Element(parent, name, Centre, at, new Vector2(460, 600));
        // The picture is made for the same 460 by 600 as the element; change both together or it
        // will be stretched.
        UiKit.Image(card, CardColor, IconLooks.Card(460, 600, 48));
        return card;
    }

    /// <summary>
    /// The opponent during play: a small card under the settings, portrait, name and rank. Returns its holder, which
    /// the shop hides while open; the level's end screens draw over it.
    /// </summary>
    public static SceneObject BuildCard(SceneObject root)
    {
        // There are two switches: the shop toggles this holder, while SetOpponentInfo is given the
        // card inside it. Closing the shop therefore cannot reveal a card that is still off, and
        // the component's own object stays on while the card is hidden.
        var holder = UiKit.Element(root, "OpponentInfo", TopRight, new Vector2(-40, -260), new Vector2(400, 130), TopRight);
        var info = holder.AddComponent<SetOpponentInfo>();
        var card = UiKit.Fill(holder, "OpponentCard");
        UiKit.Image(card, UiKit.Panel, Textures.RoundedBox);
        var faces = new List<SceneObject>();
        for (int i = 0; i < AvatarLooks.Opponents.Count; i++)
        {
            // The portrait is 106 high in a card of 130, which leaves 12 above and below to match
            // the 12 at its left. It ends at x = 118, and the labels start at 132.
            var face = UiKit.Element(card, "Face" + i, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(106, 106), new Vector2(0, 0.5f));
            UiKit.Image(face, Color.White, AvatarLooks.Opponents[i]);
            face.SetActive(false);
            faces.Add(face);
        }
        info.AiFacesInGame = faces.ToArray();
        // The pivot is set to the anchor's own point, here and for the two labels below, so the
        // offset places the label's left edge and the three line up at x = 132.
        UiKit.Text(card, "Versus", "VS", new Vector2(0, 1), new Vector2(132, -8), new Vector2(80, 44), 34, Versus, UiTextAlign.MiddleLeft)
            .GetComponent<UiRect>()!.Pivot = new Vector2(0, 1);
        info.opponentNameTextInGame = UiKit.Text(card, "Name", "", new Vector2(0, 0.5f), new Vector2(132, -6), new Vector2(250, 54), 44, align: UiTextAlign.MiddleLeft);
        info.opponentNameTextInGame.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        info.opponentRankTextInGame = UiKit.Text(card, "Rank", "", new Vector2(0, 0), new Vector2(132, 10), new Vector2(250, 40), 32, Color.FromHex("#C9C3E6"), UiTextAlign.MiddleLeft);
        info.opponentRankTextInGame.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0);
        // Only the card goes off; the returned holder stays on.
        card.SetActive(false);
        info.OpponentInfoPanelInGame = card;
        return holder;
    }
}

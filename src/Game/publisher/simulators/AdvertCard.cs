/*
 * Builds and drives the full-screen test advert. The constructor creates all the elements once and
 * leaves them hidden; Show fills them for one advert, resets the buttons and draws the first
 * countdown step. The card keeps no clock: its owner calls Tick with the time left, then Closable
 * when it has run out, and Hide at the end. Button presses go straight to the three callbacks
 * given to the constructor, so the card does not hide itself.
 */
using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.Publisher.Simulators;

/// <summary>
/// The full-screen test advert: a card with the network's name, the advertised game, a countdown in real seconds,
/// a skip button while it runs and a close button once it has run out; a rewarded advert also shows how long
/// until the reward.
/// </summary>
public sealed class AdvertCard
{
    /// <summary>
    /// These are the names the three buttons are created under, not their captions.
    /// </summary>
    public const string Close = "AdClose", Skip = "AdSkip", Install = "AdInstall";

    private readonly SceneObject root;
    private readonly UiImage card, artwork, icon, progress;
    private readonly UiText network, title, tagline, rating, initial, call, countdown, rewardCaption;
    private readonly SceneObject countdownRing, closeButton, skipButton, rewardBar;
    /// <summary>
    /// The whole second now on screen. Tick never works out a number below 0, so -1 means nothing
    /// is drawn yet and forces the next Tick to write its texts.
    /// </summary>
    private int shownSeconds = -1;

    public AdvertCard(SceneObject canvas, Action close, Action skip, Action install)
    {
        root = UiSheet.Backdrop(canvas, "AdvertScreen", AdvertLooks.Veil);
        var c = UiKit.Element(root, "AdvertCard", UiSheet.Centre, Vector2.Zero, new Vector2(1240, 820));
        card = UiKit.Image(c, Color.White, Textures.Card, raycast: true);

        var badge = UiKit.Element(c, "AdBadge", new Vector2(0, 1), new Vector2(36, -24), new Vector2(86, 48), new Vector2(0, 1));
        UiKit.Image(badge, AdvertLooks.Badge, Textures.RoundedBox);
        UiSheet.Plain(badge, "Label", "AD", UiSheet.Centre, Vector2.Zero, new Vector2(86, 48), 32, AdvertLooks.SheetText);
        network = UiSheet.Plain(c, "AdNetwork", "", new Vector2(0, 1), new Vector2(140, -24), new Vector2(700, 48), 32, AdvertLooks.Soft, UiTextAlign.MiddleLeft);
        // Measured from its top left corner, as the badge is. The badge starts at 36 and is 86
        // wide, so it ends at 122 and the name at 140 clears it by 18.
        network.GetComponent<UiRect>()!.Pivot = new Vector2(0, 1);

        // Has the same corner, offset and size as the close button below, which takes its place
        // when the countdown ends. The two must not be active together, and moving one means
        // moving the other.
        countdownRing = UiKit.Element(c, "AdCountdown", new Vector2(1, 1), new Vector2(-30, -18), new Vector2(76, 76), new Vector2(1, 1));
        UiKit.Image(countdownRing, AdvertLooks.Soft, Textures.Ring);
        countdown = UiKit.Text(countdownRing, "Seconds", "", UiSheet.Centre, Vector2.Zero, new Vector2(76, 76), 38);
        // The ring covers 30 to 106 from the right edge, so an offset of 124 leaves a gap of 18
        // between them.
        skipButton = UiKit.Button(c, Skip, "SKIP", new Vector2(1, 1), new Vector2(-124, -24), new Vector2(150, 56), AdvertLooks.Shade, skip, 30).GameObject;
        skipButton.GetComponent<UiRect>()!.Pivot = new Vector2(1, 1);
        closeButton = UiSheet.FlatButton(c, Close, "X", new Vector2(1, 1), new Vector2(-30, -18), new Vector2(76, 76), Color.White, AdvertLooks.SheetText, close, 44).GameObject;
        closeButton.GetComponent<UiRect>()!.Pivot = new Vector2(1, 1);
        closeButton.GetComponent<UiImage>()!.Sprite = Textures.Disc;

        var art = UiKit.Element(c, "AdArtwork", UiSheet.Centre, new Vector2(0, 90), new Vector2(1140, 420));
        artwork = UiKit.Image(art, Color.White, Textures.Card);
        // Each pair is a bubble's offset from the centre of the artwork and its diameter.
        foreach (var (at, size) in new[] { (new Vector2(-420, 50), 200f), (new Vector2(430, -70), 230f), (new Vector2(320, 120), 100f) })
        {
            var bubble = UiKit.Element(art, "Bubble", UiSheet.Centre, at, new Vector2(size, size));
            UiKit.Image(bubble, new Color(1, 1, 1, 0.16f), Textures.Disc);
        }
        var iconObject = UiKit.Element(art, "AdIcon", UiSheet.Centre, new Vector2(0, 100), new Vector2(170, 170));
        icon = UiKit.Image(iconObject, Color.White, Textures.RoundedBox);
        initial = UiKit.Text(iconObject, "Initial", "", UiSheet.Centre, Vector2.Zero, new Vector2(170, 170), 110);
        title = UiKit.Text(art, "AdTitle", "", UiSheet.Centre, new Vector2(0, -40), new Vector2(1100, 120), 96);
        tagline = UiKit.Text(art, "AdTagline", "", UiSheet.Centre, new Vector2(0, -140), new Vector2(1100, 60), 40);

        // The rating and the reward bar use nearly the same strip above the install button, so
        // Show turns on one or the other, never both.
        rating = UiSheet.Plain(c, "AdRating", "", UiSheet.Bottom, new Vector2(0, 215), new Vector2(1140, 50), 34, AdvertLooks.Soft);
        rewardBar = UiKit.Element(c, "AdRewardBar", UiSheet.Bottom, new Vector2(0, 200), new Vector2(1140, 26));
        UiKit.Image(rewardBar, AdvertLooks.Shade);
        var fill = UiKit.Fill(rewardBar, "Fill");
        progress = UiKit.Image(fill, AdvertLooks.Badge);
        // With a horizontal fill, Tick only has to set FillAmount between 0 and 1 and need not
        // resize the bar.
        progress.FillMethod = UiFillMethod.Horizontal;
        rewardCaption = UiKit.Text(rewardBar, "Caption", "", UiSheet.Top, new Vector2(0, 32), new Vector2(1140, 46), 32);

        // The button's own caption stays empty; the text that changes with each advert is the
        // separate label below, kept in a field for Show.
        var cta = UiKit.Button(c, Install, "", UiSheet.Bottom, new Vector2(0, 50), new Vector2(560, 120), UiKit.Lime, install, 56);
        call = UiKit.Text(cta.GameObject, "Label", "", UiSheet.Centre, Vector2.Zero, new Vector2(560, 120), 56);
        root.SetActive(false);
    }

    public bool IsShown => root.ActiveSelf;

    public void Show(AdvertLooks.Creative look, string networkName, bool rewarded, float seconds)
    {
        card.Color = look.Background;
        // Just over halfway from the background to the accent: a channel of 0.2 against 1.0 gives
        // 0.2 + 0.8 * 0.55 = 0.64.
        artwork.Color = Color.Lerp(look.Background, look.Accent, 0.55f);
        icon.Color = look.Accent;
        // The first letter stands in the icon. The title must not be empty, or taking this range
        // throws.
        initial.Text = look.Title[..1];
        title.Text = look.Title;
        tagline.Text = look.Tagline;
        rating.Text = look.Rating;
        rating.GameObject.SetActive(!rewarded);
        call.Text = look.Call;
        network.Text = networkName;
        rewardBar.SetActive(rewarded);
        closeButton.SetActive(false);
        skipButton.SetActive(true);
        countdownRing.SetActive(true);
        // Must come before Tick. Otherwise an advert that starts on the second the last one
        // stopped at would keep the old countdown and caption.
        shownSeconds = -1;
        root.SetActive(true);
        // Passing the full time as the time left starts a rewarded bar at 1 - 1 = 0.
        Tick(seconds, seconds, rewarded);
    }

    /// <summary>The countdown; texts change once a second, the bar every frame.</summary>
    public void Tick(float remaining, float total, bool rewarded)
    {
        // Rounded up, so 4.2 shows 5 and 0 appears only when no time is left; a negative rest
        // counts as 0.
        int seconds = (int)MathF.Ceiling(MathF.Max(0f, remaining));
        // With 7.5 of 30 seconds left this is 1 - 0.25 = 0.75. The total divides here, so a
        // rewarded advert needs one above zero.
        if (rewarded) progress.FillAmount = 1f - MathF.Max(0f, remaining) / total;
        // Stands after the bar update, so the bar moves smoothly while the texts wait for the next
        // whole second.
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdown.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Reaching 0 changes only the caption; granting the reward and showing the close button
        // are left to the caller.
        if (rewarded) rewardCaption.Text = seconds > 0 ? $"REWARD IN {seconds} S" : "REWARD EARNED!";
    }

    /// <summary>The countdown ran out: the advert can be closed.</summary>
    public void Closable()
    {
        // Undone by the next Show, which brings back the ring and the skip button.
        countdownRing.SetActive(false);
        skipButton.SetActive(false);
        closeButton.SetActive(true);
    }

    /// <summary>
    /// Only hides the card; its texts and colours stay until Show replaces them.
    /// </summary>
    public void Hide() => root.SetActive(false);
}

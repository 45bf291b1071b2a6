/*
 * Builds a hidden card whose two buttons report to one callback, true for accept and false for
 * decline. The card does not close itself on an answer: the owner shows it, receives the answer
 * and calls Hide.
 */
using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.Publisher.Simulators;

/// <summary>The test SDK's consent screen for a returning user: agree or decline to personalised adverts.</summary>
public sealed class ConsentCard
{
    public const string Accept = "ConsentAccept", Decline = "ConsentDecline";

    private readonly SceneObject root;

    public ConsentCard(SceneObject canvas, Action<bool> answered)
    {
        root = UiSheet.Backdrop(canvas, "ConsentScreen", AdvertLooks.Veil.WithAlpha(0.7f));
        var card = UiKit.Element(root, "ConsentCard", UiSheet.Centre, Vector2.Zero, new Vector2(1040, 560));
        UiKit.Image(card, AdvertLooks.Sheet, Textures.Card, raycast: true);
        UiSheet.Plain(card, "Title", "YOUR PRIVACY CHOICES", UiSheet.Top, new Vector2(0, -70), new Vector2(960, 80), 60, AdvertLooks.SheetText);
        UiSheet.Plain(card, "Body", "WE AND OUR ADVERT PARTNERS USE DATA\nON THIS DEVICE TO CHOOSE\nTHE ADVERTS YOU SEE.",
            UiSheet.Centre, new Vector2(0, 30), new Vector2(960, 150), 36, AdvertLooks.SheetMuted);
        // The buttons mirror each other about the centre: at -210 and 380 wide this one spans -400
        // to -20, and DECLINE spans 20 to 400.
        UiKit.Button(card, Accept, "ACCEPT", UiSheet.Bottom, new Vector2(-210, 50), new Vector2(380, 110), UiKit.Lime, () => answered(true), 46);
        UiSheet.FlatButton(card, Decline, "DECLINE", UiSheet.Bottom, new Vector2(210, 50), new Vector2(380, 110), AdvertLooks.Cancel, AdvertLooks.SheetText,
            () => answered(false), 46);
        // Built switched off, so nothing appears until Show.
        root.SetActive(false);
    }

    public bool IsShown => root.ActiveSelf;

    public void Show() => root.SetActive(true);

    public void Hide() => root.SetActive(false);
}

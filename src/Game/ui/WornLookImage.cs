using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.UI;

/// <summary>An image of the blob in the look it wears, refreshed each time the image is shown.</summary>
public class WornLookImage : Behaviour
{
    public UiImage? image;

    protected override void OnActivate()
    {
        if (image == null || SkinManager.instance is not { IsDestroyed: false } shop || shop.World != World) return;
        image.Sprite = IconLooks.Blob(shop.skinNumber, shop.faceNumber);
    }
}

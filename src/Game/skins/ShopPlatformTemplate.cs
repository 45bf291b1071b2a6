using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.Skins;

/// <summary>
/// The shop's preview platform as the wardrobe spawns it: a stage far from the level with the preview blob (its own
/// skin and face carriers) and the camera that shows it while the shop is open.
/// </summary>
public static class ShopPlatformTemplate
{
    /// <summary>The preview blob is drawn larger than the real one, so its face reads from across the stage.</summary>
    private const float BlobScale = 1.3f;

    public static SceneObject Build(World world)
    {
        var root = world.CreateObject("ShopPlatform").MakeTemplate();
        var platformRef = root.AddComponent<ShopPlatfomRef>();
        var platform = root.CreateChild("Platform");
        platform.SetActive(false);
        platformRef.platformObject = platform;

        float floor = ShopLooks.Stage(platform);
        var blob = platform.CreateChild("PreviewBlob", new Vector3(0, floor + 0.5f * BlobScale, 0));
        blob.Transform.LocalScale = new Vector3(BlobScale);
        blob.AddComponent<PreviewTurntable>();

        var skin = blob.AddComponent<SkinActivator>();
        skin.objectType = SkinActivator.ObjectType.Player;
        skin.renderers.Add(ShopLooks.Body(blob, SkinLooks.Materials[0]));
        var sparkle = ShopLooks.ChangeSparkle(blob);
        skin.objsToggleAtChangeSkin.Add(sparkle);
        skin.toggleSkin = true;
        platformRef.shopPlayerSkinActivator = skin;

        var faces = blob.CreateChild("Faces");
        var face = faces.AddComponent<FaceActivator>();
        for (int i = 0; i < FaceLooks.Count; i++)
        {
            var decal = FaceLooks.Decal(faces, i, 0.5f);
            decal.GetComponent<MeshRenderer>()!.Interpolate = false;
            decal.SetActive(i == 0);
            face.faces.Add(decal);
        }
        platformRef.faceActivator = face;

        // Off to the right and a little low, so the blob stands in the left half of the screen, above the offer.
        var cam = platform.CreateChild("PreviewCamera", new Vector3(1.55f, 0.55f, 6.5f));
        cam.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.BackgroundColor = Color.FromHex("#2A1F4A");
        cam.AddComponent<ShopPreviewCamera>();
        return root;
    }
}

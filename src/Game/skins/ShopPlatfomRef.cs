using Slimejack.Engine;

namespace Slimejack.Skins;

/// <summary>The shop's preview platform: the object shown while the shop is open, and the preview blob's look.</summary>
public class ShopPlatfomRef : Behaviour
{
    public SceneObject platformObject = null!;
    public SkinActivator shopPlayerSkinActivator = null!;
    public FaceActivator faceActivator = null!;
}

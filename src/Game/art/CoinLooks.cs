using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>How coins look: a thick gold disc with a raised rim and a bright face, in the world and on the screen.</summary>
public static class CoinLooks
{
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    private static readonly Color GoldDeep = Color.FromHex("#E89A1C");
    private static readonly Color Shine = Color.FromHex("#FFF6C2");

    private static readonly Lazy<Mesh> disc = new(() => MeshFactory.Cylinder(0.5f, 1f, 24));

    /// <summary>Diameter of a world coin.</summary>
    public const float Size = 0.7f;

    /// <summary>
    /// A coin disc whose axis is the object's y: a deep gold rim, a brighter face on both sides and a small shine.
    /// Stand the object up (a quarter turn about x) to face the camera.
    /// </summary>
    public static void Coin(SceneObject o, bool moving)
    {
        Parts.Draw(o, "Rim", disc.Value, Looks.Toon(GoldDeep, 0.02f), Vector3.Zero, new Vector3(Size, 0.12f, Size), moving: moving);
        Parts.Draw(o, "Face", disc.Value, Looks.Toon(Gold, 0f), Vector3.Zero, new Vector3(Size * 0.76f, 0.15f, Size * 0.76f), moving: moving);
        Parts.Draw(o, "Mark", Meshes.UnitBox, Looks.Toon(GoldDeep, 0f), Vector3.Zero, new Vector3(Size * 0.12f, 0.17f, Size * 0.4f), moving: moving);
        Parts.Draw(o, "Shine", disc.Value, Looks.Unlit(Shine), new Vector3(-Size * 0.18f, 0, Size * 0.18f), new Vector3(Size * 0.14f, 0.17f, Size * 0.14f), moving: moving);
    }

    /// <summary>A coin on the screen: a gold disc with a deeper ring and a shine.</summary>
    public static void Icon(SceneObject o)
    {
        UiKit.Image(o, GoldDeep, Textures.Disc);
        var face = UiKit.Fill(o, "Face");
        face.GetComponent<UiRect>()!.SizeDelta = -o.GetComponent<UiRect>()!.SizeDelta * 0.24f;
        UiKit.Image(face, Gold, Textures.Disc);
        var shine = UiKit.Element(o, "Shine", new Vector2(0.34f, 0.66f), Vector2.Zero, o.GetComponent<UiRect>()!.SizeDelta * 0.22f);
        UiKit.Image(shine, Shine, Textures.Disc);
    }
}

using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Skins;

/// <summary>Shows the equipped face (one of <see cref="faces"/>, by face index) on one carrier of the blob's look.</summary>
public class FaceActivator : Behaviour
{
    public GameManager gameManager = null!;
    public int faceNum;
    public List<SceneObject> faces = new();

    protected override void OnStart()
    {
        gameManager = GameManager.instance;
        ActiveFace(false, 0);
        SkinActivator.Wardrobe(World)?.RegisterFaceActivator(this);
    }

    /// <summary>Shows face <paramref name="previeIndex"/> when previewing, else the equipped face.</summary>
    public void ActiveFace(bool preview, int previeIndex)
    {
        gameManager ??= GameManager.instance;
        int index = preview ? previeIndex : SkinActivator.Wardrobe(World)?.faceNumber ?? faceNum;
        if (index < 0 || index >= faces.Count)
        {
            if (faces.Count == 0) return;
            World.Log.Warning($"No face {index}; wearing face 0.");
            index = 0;
        }
        faceNum = index;
        foreach (var f in faces) f.SetActive(false);
        faces[index].SetActive(true);
    }
}

using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.Editor;

/// <summary>
/// Draws the document: a box per item in its kind's colour, the blob, the selection, and the camera's limits as a
/// frame with a handle on each edge. Redrawn when the editor's version moves; the camera follows the editor's view.
/// </summary>
public sealed class EditorView : Behaviour
{
    public LevelEditor editor = null!;
    public Camera camera = null!;

    private static readonly Color FrameColor = Color.FromHex("#54C6EB");
    private static readonly Color SelectionColor = Color.FromHex("#FFE45C");
    private const float FrameWidth = 0.08f;

    [NonSerialized] private readonly List<(SceneObject root, MeshRenderer body)> boxes = new();
    [NonSerialized] private SceneObject player = null!, selection = null!;
    [NonSerialized] private readonly SceneObject[] frame = new SceneObject[4], handles = new SceneObject[4];
    [NonSerialized] private int drawn = -1;

    protected override void OnCreate()
    {
        player = Box("Blob", Meshes.UnitSphere, Looks.Toon(Looks.SlimeGreen));
        player.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        selection = Box("Selection", Meshes.UnitBox, Looks.Unlit(SelectionColor));
        for (int i = 0; i < 4; i++)
        {
            frame[i] = Box("LimitEdge" + i, Meshes.UnitBox, Looks.Unlit(FrameColor));
            handles[i] = Box("LimitHandle" + i, Meshes.UnitBox, Looks.Unlit(FrameColor));
            handles[i].Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.2f);
        }
    }

    private SceneObject Box(string name, Mesh mesh, Material material)
    {
        var o = World.CreateObject(name);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }

    protected override void OnFrame()
    {
        camera.Transform.Position = new Vector3(editor.ViewCentre, editor.ViewDistance);
        if (drawn == editor.Version) return;
        drawn = editor.Version;
        Redraw();
    }

    private void Redraw()
    {
        var items = editor.Document.Items;
        while (boxes.Count < items.Count)
        {
            var o = Box("Item", Meshes.UnitBox, Looks.Toon(Color.White));
            boxes.Add((o, o.GetComponent<MeshRenderer>()!));
        }
        for (int i = 0; i < boxes.Count; i++) boxes[i].root.SetActive(i < items.Count);
        for (int i = 0; i < items.Count; i++) Place(boxes[i], items[i]);

        var pp = editor.Document.PlayerPosition;
        player.Transform.Position = new Vector3(pp.X, pp.Y, 0.3f);

        selection.SetActive(editor.SelectedItem != null || editor.PlayerSelected);
        if (editor.SelectedItem is { } picked)
        {
            var (offset, size) = ItemShapes.Footprint(picked);
            var c = ItemShapes.Centre(picked, offset);
            selection.Transform.SetPositionAndRotation(new Vector3(c, -0.6f), Rotations.Euler(0, 0, picked.Rotation.Z));
            selection.Transform.LocalScale = new Vector3(size.X + 0.3f, size.Y + 0.3f, 0.1f);
        }
        else if (editor.PlayerSelected)
        {
            selection.Transform.SetPositionAndRotation(new Vector3(pp.X, pp.Y, -0.6f), Quaternion.Identity);
            selection.Transform.LocalScale = new Vector3(1.6f, 1.6f, 0.1f);
        }

        var l = editor.Document.Limits;
        float midX = (l[0] + l[1]) / 2f, midY = (l[2] + l[3]) / 2f, w = MathF.Abs(l[0] - l[1]), h = MathF.Abs(l[3] - l[2]);
        Edge(frame[0], new Vector2(l[0], midY), new Vector2(FrameWidth, h + FrameWidth));
        Edge(frame[1], new Vector2(l[1], midY), new Vector2(FrameWidth, h + FrameWidth));
        Edge(frame[2], new Vector2(midX, l[2]), new Vector2(w + FrameWidth, FrameWidth));
        Edge(frame[3], new Vector2(midX, l[3]), new Vector2(w + FrameWidth, FrameWidth));
        for (int e = 0; e < 4; e++) handles[e].Transform.Position = new Vector3(editor.LimitHandle(e), 0.8f);
    }

    private static void Edge(SceneObject o, Vector2 at, Vector2 size)
    {
        o.Transform.Position = new Vector3(at, 0.8f);
        o.Transform.LocalScale = new Vector3(size, 0.05f);
    }

    private static void Place((SceneObject root, MeshRenderer body) box, EditorItem item)
    {
        var (offset, size) = ItemShapes.Footprint(item);
        var c = ItemShapes.Centre(item, offset);
        box.root.Transform.SetPositionAndRotation(new Vector3(c, item.Position.Z), Rotations.Euler(0, 0, item.Rotation.Z));
        box.root.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        var color = ItemShapes.ColorOf(item.Template);
        box.body.SharedMaterial = color.a < 1f ? Looks.Transparent(color) : Looks.Toon(color);
    }
}

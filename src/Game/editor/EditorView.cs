/*
 * Keeps a set of scene objects in step with the editor's document and view. OnCreate makes the
 * objects needed once, OnStart fits the view, and OnFrame compares the version, view and window
 * size last drawn with the current ones. A new version runs Redraw and then PlaceNames, while a
 * moved view or resized window runs PlaceNames alone, since the world objects stay put and just
 * the names live on the screen. Boxes, names and links are pools that grow and have their surplus
 * hidden, so an index into boxes or names is also an index into the document's Items.
 */
using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.Editor;

/// <summary>
/// Draws the document: a box per item in its kind's colour with its name, the blob, a frame round the selection,
/// a line from each item to every item it names, and the camera's limits as a frame with a handle on each edge.
/// Redrawn when the editor's version moves or the view does; the camera follows the editor's view.
/// </summary>
public sealed class EditorView : Behaviour
{
    public LevelEditor editor = null!;
    public Camera camera = null!;
    public SceneObject labels = null!;

    private static readonly Color FrameColor = Color.FromHex("#54C6EB");
    private static readonly Color SelectionColor = Color.FromHex("#FFE45C");
    private static readonly Color LinkColor = Color.FromHex("#FF9F43");
    /// <summary>
    /// Front is the z of the bars and handles. An item's box is 1 deep, so at z = 0 its face is at
    /// 0.5, behind them.
    /// </summary>
    private const float FrameWidth = 0.08f, Front = 0.8f;
    public const float NameSize = 18f;

    /// <summary>
    /// Grows together with names, one entry each per item, and never shrinks; Redraw hides the
    /// entries past the last item.
    /// </summary>
    [NonSerialized] private readonly List<(SceneObject root, MeshRenderer body)> boxes = new();
    [NonSerialized] private readonly List<UiText> names = new();
    [NonSerialized] private readonly List<SceneObject> links = new();
    [NonSerialized] private readonly NameLayout layout = new();
    [NonSerialized] private Canvas labelCanvas = null!;
    [NonSerialized] private SceneObject player = null!, corner = null!;
    /// <summary>
    /// The frame bars follow the order of Limits: right, left, bottom, top. The selection bars are
    /// right, left, top, bottom along the item's own turned axes.
    /// </summary>
    [NonSerialized] private readonly SceneObject[] selection = new SceneObject[4], frame = new SceneObject[4], handles = new SceneObject[5];
    [NonSerialized] private int drawn = -1;
    /// <summary>
    /// With drawn and drawnScreen, the state OnFrame last drew. A zero drawnScreen means no frame
    /// has been drawn yet.
    /// </summary>
    [NonSerialized] private Vector3 drawnFrom;
    [NonSerialized] private Vector2 drawnScreen;

    protected override void OnCreate()
    {
        player = Box("Blob", Meshes.UnitSphere, Looks.Toon(Looks.SlimeGreen));
        player.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        corner = Box("SizeHandle", Meshes.UnitBox, Looks.Unlit(SelectionColor));
        corner.Transform.LocalScale = new Vector3(0.35f, 0.35f, 0.2f);
        for (int i = 0; i < 4; i++)
        {
            selection[i] = Box("SelectionEdge" + i, Meshes.UnitBox, Looks.Unlit(SelectionColor));
            frame[i] = Box("LimitEdge" + i, Meshes.UnitBox, Looks.Unlit(FrameColor));
        }
        for (int i = 0; i < handles.Length; i++)
        {
            handles[i] = Box("LimitHandle" + i, i < 4 ? Meshes.UnitBox : Meshes.UnitSphere, Looks.Unlit(FrameColor));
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

    /// <summary>
    /// Reads editor, camera and labels, which EditorScene.Build assigns after adding this
    /// component; OnCreate uses none of them.
    /// </summary>
    protected override void OnStart()
    {
        labelCanvas = labels.GetComponent<Canvas>()!;
        // The flag sits on the editor, not here, so a view built later for the same editor keeps
        // the centre and distance the user left.
        if (!editor.ViewFitted) editor.FitView(camera.FieldOfView);
        editor.ViewFitted = true;
    }

    protected override void OnFrame()
    {
        // The advert layer lives across scenes and may bring its banner back at any time.
        editor.Adverts.Hide(World);
        var screen = new Vector2(World.ScreenWidth, World.ScreenHeight);
        // Skipped on the first frame, which has no earlier size to compare. It comes before the
        // view is read below, so a view it adjusts is drawn in this same frame.
        if (drawnScreen != Vector2.Zero && drawnScreen != screen) editor.KeepViewOnResize(drawnScreen, screen, camera.FieldOfView);
        var from = new Vector3(editor.ViewCentre, editor.ViewDistance);
        camera.Transform.Position = from;
        if (drawn == editor.Version && drawnFrom == from && drawnScreen == screen) return;
        // Must be taken before drawn is overwritten on the next line, or Redraw would never run.
        bool changed = drawn != editor.Version;
        drawn = editor.Version;
        drawnFrom = from;
        drawnScreen = screen;
        if (changed) Redraw();
        // Needs the camera already moved, as it projects through it, and the labels and texts that
        // Redraw has just set.
        PlaceNames();
    }

    private void Redraw()
    {
        var items = editor.Document.Items;
        while (boxes.Count < items.Count)
        {
            var o = Box("Item", Meshes.UnitBox, Looks.Toon(Color.White));
            boxes.Add((o, o.GetComponent<MeshRenderer>()!));
            var label = UiKit.Text(labels, "ItemName", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 30), NameSize, UiKit.White);
            names.Add(label);
        }
        // After a drop from 5 items to 3, boxes 3 and 4 are hidden here and used again when the
        // list grows. PlaceName may still hide a name switched on here.
        for (int i = 0; i < boxes.Count; i++)
        {
            boxes[i].root.SetActive(i < items.Count);
            names[i].GameObject.SetActive(i < items.Count);
        }
        for (int i = 0; i < items.Count; i++)
        {
            Place(boxes[i], items[i]);
            names[i].Text = items[i].Id is { } id ? $"{items[i].Template} \"{id}\"" : items[i].Template;
        }

        var pp = editor.Document.PlayerPosition;
        // The blob's own Z is ignored; it is drawn at 0.3.
        player.Transform.Position = new Vector3(pp.X, pp.Y, 0.3f);
        DrawSelection(pp);
        corner.SetActive(editor.CornerHandle() is not null);
        // Relies on CornerHandle giving a point just when an item is selected, since SelectedItem
        // is read without a check.
        if (editor.CornerHandle() is { } handle)
            corner.Transform.SetPositionAndRotation(new Vector3(handle, Front), Rotations.Euler(0, 0, editor.SelectedItem!.Rotation.Z));
        DrawLinks();

        var l = editor.Document.Limits;
        // Limits of 10, -10, 0, 6 give a centre of (0, 3), a width of 20 and a height of 6. Each
        // bar is longer by FrameWidth so that the corners close, and equal edges still leave a
        // small visible mark.
        float midX = (l[0] + l[1]) / 2f, midY = (l[2] + l[3]) / 2f, w = MathF.Abs(l[0] - l[1]), h = MathF.Abs(l[3] - l[2]);
        Bar(frame[0], new Vector2(l[0], midY), new Vector2(FrameWidth, h + FrameWidth), 0);
        Bar(frame[1], new Vector2(l[1], midY), new Vector2(FrameWidth, h + FrameWidth), 0);
        Bar(frame[2], new Vector2(midX, l[2]), new Vector2(w + FrameWidth, FrameWidth), 0);
        Bar(frame[3], new Vector2(midX, l[3]), new Vector2(w + FrameWidth, FrameWidth), 0);
        for (int e = 0; e < handles.Length; e++) handles[e].Transform.Position = new Vector3(editor.LimitHandle(e), Front);
    }

    /// <summary>A yellow frame round the selected item's footprint (or the blob).</summary>
    private void DrawSelection(Vector3 blob)
    {
        Vector2 centre, size;
        float turn = 0f;
        if (editor.SelectedItem is { } picked)
        {
            (var offset, size) = ItemShapes.Footprint(picked);
            centre = ItemShapes.Centre(picked, offset);
            turn = picked.Rotation.Z;
        }
        else if (editor.PlayerSelected) (centre, size) = (new Vector2(blob.X, blob.Y), new Vector2(1.2f, 1.2f));
        else
        {
            foreach (var s in selection) s.SetActive(false);
            return;
        }
        // Leaves 0.1 on each side: a 30 by 1 footprint gets a 30.2 by 1.2 frame, its right bar
        // centred 15.1 from the middle.
        size += new Vector2(0.2f, 0.2f);
        float a = turn * MathF.PI / 180f;
        var right = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The right axis turned a quarter anticlockwise: at 90 degrees right is (0, 1) and up is
        // (-1, 0).
        var up = new Vector2(-right.Y, right.X);
        const float w = 0.1f;
        Bar(selection[0], centre + right * size.X / 2f, new Vector2(w, size.Y + w), turn);
        Bar(selection[1], centre - right * size.X / 2f, new Vector2(w, size.Y + w), turn);
        Bar(selection[2], centre + up * size.Y / 2f, new Vector2(size.X + w, w), turn);
        Bar(selection[3], centre - up * size.Y / 2f, new Vector2(size.X + w, w), turn);
        foreach (var s in selection) s.SetActive(true);
    }

    /// <summary>An orange line from each item to every item one of its references names.</summary>
    private void DrawLinks()
    {
        int n = 0;
        // Kind throws for a template the library does not know, so each item's template must exist
        // there.
        foreach (var item in editor.Document.Items)
            foreach (var rule in item.Kind.Values)
            {
                if (rule.Names == null) continue;
                foreach (var id in rule.Ids(item.AsRead))
                {
                    // An id that no item bears draws no line.
                    if (editor.Document.ById(id) is not { } named) continue;
                    if (n == links.Count) links.Add(Box("Link", Meshes.UnitBox, Looks.Unlit(LinkColor)));
                    var a = ItemShapes.Centre(item, ItemShapes.Footprint(item).offset);
                    var b = ItemShapes.Centre(named, ItemShapes.Footprint(named).offset);
                    var d = b - a;
                    // From (0, 0) to (3, 4) the bar is 5 long, centred on (1.5, 2) and turned
                    // about 53 degrees.
                    Bar(links[n], (a + b) / 2f, new Vector2(d.Length(), 0.07f), MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
                    links[n++].SetActive(true);
                }
            }
        for (int i = n; i < links.Count; i++) links[i].SetActive(false);
    }

    /// <summary>Each item's name by its box on the screen, the selection's first, none over another.</summary>
    private void PlaceNames()
    {
        var items = editor.Document.Items;
        layout.Begin(EditorLayout.Open(World.ScreenWidth, World.ScreenHeight));
        // Placed first so that the selection gets its pick of the free room; the loop below then
        // skips it.
        if (editor.SelectedItem != null) PlaceName(editor.Selected, mustShow: true);
        for (int i = 0; i < items.Count && i < names.Count; i++)
            if (i != editor.Selected) PlaceName(i, mustShow: false);
    }

    private void PlaceName(int i, bool mustShow)
    {
        var item = editor.Document.Items[i];
        // Canvas units to window pixels, the unit the layout works in: at a scale of 0.5 the text
        // is 9 pixels high.
        float px = NameSize * labelCanvas.ScaleFactor;
        var size = new Vector2(TextSize.Width(names[i].Text, px) + 4f, px * TextSize.LineHeight);
        var at = layout.Place(ScreenBox(item), size, mustShow);
        names[i].GameObject.SetActive(at.HasValue);
        if (at is { } centre) names[i].GetComponent<UiRect>()!.SetScreenPosition(centre);
    }

    /// <summary>The pixels the front of an item's box covers.</summary>
    private ScreenRect ScreenBox(EditorItem item)
    {
        var (offset, size) = ItemShapes.Footprint(item);
        var c = ItemShapes.Centre(item, offset);
        float a = item.Rotation.Z * MathF.PI / 180f;
        var right = new Vector2(MathF.Cos(a), MathF.Sin(a)) * size.X / 2f;
        var up = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * size.Y / 2f;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int k = 0; k < 4; k++)
        {
            var corner = c + (k % 2 == 0 ? right : -right) + (k < 2 ? up : -up);
            // Half a unit in front of the item's z is the face of its box, which Place makes 1
            // deep. The four corners are projected one by one because a turned box needs the
            // upright rectangle round them all.
            var s = camera.WorldToScreenPoint(new Vector3(corner, item.Position.Z + 0.5f));
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The size's X runs along the turned direction. Visibility is left to the caller.
    /// </summary>
    private static void Bar(SceneObject o, Vector2 at, Vector2 size, float turn)
    {
        o.Transform.SetPositionAndRotation(new Vector3(at, Front), Rotations.Euler(0, 0, turn));
        o.Transform.LocalScale = new Vector3(size, 0.05f);
    }

    private static void Place((SceneObject root, MeshRenderer body) box, EditorItem item)
    {
        var (offset, size) = ItemShapes.Footprint(item);
        var c = ItemShapes.Centre(item, offset);
        box.root.Transform.SetPositionAndRotation(new Vector3(c, item.Position.Z), Rotations.Euler(0, 0, item.Rotation.Z));
        // The depth is 1 whatever the item's Size.Z; ScreenBox counts on it.
        box.root.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        var color = ItemShapes.ColorOf(item.Template);
        // Set on every redraw, because a pooled box may have last shown an item of another
        // template.
        box.body.SharedMaterial = color.a < 1f ? Looks.Transparent(color) : Looks.Toon(color);
    }
}

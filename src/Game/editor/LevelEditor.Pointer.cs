using System.Numerics;

namespace Slimejack.Editor;

/// <summary>The pointer on the level, in play-plane coordinates: place, pick, select and drag.</summary>
public sealed partial class LevelEditor
{
    private enum Drag { None, Item, Player, Limit, Frame, View, Corner }

    /// <summary>How near a limit handle a press must land to take it, in world units.</summary>
    public const float HandleReach = 0.6f;

    private Drag drag;
    private int dragEdge;
    private bool dragRecorded;
    private Vector2 dragFrom;
    private Vector3 dragStart;
    private Vector3 dragStartSize;
    private float[] dragStartLimits = new float[4];

    /// <summary>True while a press on the level moves the view (the view follows the pointer).</summary>
    public bool PanningView => drag == Drag.View;

    /// <summary>
    /// Where the handle of a limit edge (0 right, 1 left, 2 bottom, 3 top) sits: just outside the frame's middle;
    /// handle 4, in the frame's middle, moves the whole frame.
    /// </summary>
    public Vector2 LimitHandle(int edge)
    {
        var l = Document.Limits;
        float midX = (l[0] + l[1]) / 2f, midY = (l[2] + l[3]) / 2f;
        return edge switch
        {
            0 => new Vector2(l[0] + HandleReach, midY),
            1 => new Vector2(l[1] - HandleReach, midY),
            2 => new Vector2(midX, l[2] - HandleReach),
            3 => new Vector2(midX, l[3] + HandleReach),
            _ => new Vector2(midX, midY),
        };
    }

    /// <summary>The handle that resizes the selected item (one with a size) from its top right corner, or null.</summary>
    public Vector2? CornerHandle()
    {
        if (SelectedItem is not { Size: { } size } item) return null;
        var corner = new Vector2(size.X / 2f, size.Y / 2f);
        return ItemShapes.Centre(item, corner);
    }

    /// <summary>The top-most item under <paramref name="p"/> (the last placed wins), or -1.</summary>
    public int ItemAt(Vector2 p)
    {
        for (int i = Document.Items.Count - 1; i >= 0; i--)
            if (ItemShapes.Contains(Document.Items[i], p)) return i;
        return -1;
    }

    public bool PlayerAt(Vector2 p) => Vector2.Distance(p, new Vector2(Document.PlayerPosition.X, Document.PlayerPosition.Y)) <= 0.6f;

    public void PointerDown(Vector2 p)
    {
        drag = Drag.None;
        dragRecorded = false;
        dragFrom = p;
        if (Picking is { } reference && SelectedItem is { } owner)
        {
            int target = ItemAt(p);
            Picking = null;
            if (target < 0) { Say("No item there: nothing picked"); return; }
            var named = Document.Items[target];
            if (Document.PickReference(owner, reference, named) is { } fault) Say(fault, fault: true);
            else Changed($"{reference.Key} names {named.Id}");
            return;
        }
        if (Armed is { } template)
        {
            Document.Place(template, new Vector3(p, 0));
            Armed = null;
            Selected = Document.Items.Count - 1;
            PlayerSelected = false;
            Changed($"Placed a {template}");
            BeginDrag(Drag.Item, Document.Items[Selected].Position);
            dragRecorded = true;
            return;
        }
        if (CornerHandle() is { } corner && Vector2.Distance(p, corner) <= HandleReach / 2f)
        {
            dragStartSize = SelectedItem!.Size!.Value;
            BeginDrag(Drag.Corner, SelectedItem.Position);
            return;
        }
        // The nearest handle in reach: on a thin frame they stand close together.
        int nearest = -1;
        for (int edge = 0; edge < 5; edge++)
            if (Vector2.Distance(p, LimitHandle(edge)) <= HandleReach && (nearest < 0 || Vector2.Distance(p, LimitHandle(edge)) < Vector2.Distance(p, LimitHandle(nearest))))
                nearest = edge;
        if (nearest >= 0)
        {
            dragEdge = nearest;
            dragStartLimits = (float[])Document.Limits.Clone();
            BeginDrag(nearest < 4 ? Drag.Limit : Drag.Frame, new Vector3(nearest < 4 ? Document.Limits[nearest] : 0, 0, 0));
            return;
        }
        if (PlayerAt(p))
        {
            SelectPlayer();
            BeginDrag(Drag.Player, Document.PlayerPosition);
            return;
        }
        int hit = ItemAt(p);
        if (hit >= 0)
        {
            Select(hit);
            BeginDrag(Drag.Item, Document.Items[hit].Position);
            return;
        }
        ClearSelection();
        BeginDrag(Drag.View, new Vector3(ViewCentre, 0));
    }

    private void BeginDrag(Drag kind, Vector3 start)
    {
        drag = kind;
        dragStart = start;
    }

    /// <summary>The pointer held at <paramref name="p"/>: a drag moves what the press took, snapped to the grid.</summary>
    public void PointerDrag(Vector2 p)
    {
        if (drag == Drag.View)
        {
            // The point pressed stays under the pointer.
            ViewCentre += dragFrom - p;
            Version++;
            return;
        }
        var to = dragStart + new Vector3(p - dragFrom, 0);
        bool moved = drag switch
        {
            Drag.Item when SelectedItem is { } item => Document.Move(item, to, record: !dragRecorded),
            Drag.Player => Document.MovePlayer(to, record: !dragRecorded),
            Drag.Frame => Document.ShiftLimits(dragStartLimits, p - dragFrom, record: !dragRecorded),
            Drag.Corner when SelectedItem is { } sized => DragCorner(sized, p - dragFrom),
            Drag.Limit => Document.SetLimit(dragEdge, dragEdge < 2 ? dragStart.X + p.X - dragFrom.X : dragStart.X + p.Y - dragFrom.Y, record: !dragRecorded),
            _ => false,
        };
        if (!moved) return;
        dragRecorded = true;
        Changed("");
    }

    public void PointerUp() => drag = Drag.None;

    /// <summary>The top right corner follows the pointer by whole grid steps; the bottom left one stays where it was.</summary>
    private bool DragCorner(EditorItem item, Vector2 moved)
    {
        float a = -item.Rotation.Z * MathF.PI / 180f;
        var local = new Vector2(moved.X * MathF.Cos(a) - moved.Y * MathF.Sin(a), moved.X * MathF.Sin(a) + moved.Y * MathF.Cos(a));
        float g = EditorDocument.Grid;
        var size = new Vector3(MathF.Max(g, MathF.Round((dragStartSize.X + local.X) / g) * g), MathF.Max(g, MathF.Round((dragStartSize.Y + local.Y) / g) * g), dragStartSize.Z);
        var grown = new Vector2(size.X - dragStartSize.X, size.Y - dragStartSize.Y) / 2f;
        float b = -a;
        var shift = new Vector2(grown.X * MathF.Cos(b) - grown.Y * MathF.Sin(b), grown.X * MathF.Sin(b) + grown.Y * MathF.Cos(b));
        return Document.Reshape(item, size, dragStart + new Vector3(shift, 0), record: !dragRecorded);
    }
}

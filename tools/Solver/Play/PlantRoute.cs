using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Solver.Play;

/// <summary>
/// A way for a plant's head through the level's blocks: a grid over the level marks where the head (a ball the
/// blob's size) would touch a fixed level block, and a walk of the free cells out from the target gives every cell
/// its distance to it. From any cell the way on is the free cell a few steps further down that distance.
/// </summary>
internal sealed class PlantRoute
{
    private const float Cell = 0.125f;
    /// <summary>How far from a block the head's centre keeps: a little less than its radius, so a snug pipe stays open.</summary>
    private const float Clearance = 0.4f;
    /// <summary>Cells looked ahead along the way, so the head turns before a corner, not in it.</summary>
    private const int Lookahead = 6;
    private const float MaxSpan = 80f;

    private readonly float minX, minY;
    private readonly int width, height;
    private readonly bool[] blocked;
    private readonly int[] distance;

    private PlantRoute(float minX, float minY, int width, int height)
    {
        this.minX = minX;
        this.minY = minY;
        this.width = width;
        this.height = height;
        blocked = new bool[width * height];
        distance = new int[width * height];
    }

    /// <summary>The level's fixed blocks (box colliders on the level layer with no body) as a grid; null if there are none.</summary>
    public static PlantRoute? Of(World world)
    {
        var boxes = new List<(Vector2 min, Vector2 max)>();
        foreach (var c in world.FindComponents<BoxCollider>())
        {
            if (!c.Enabled || c.IsTrigger || c.Layer != GameLayers.Level || !c.GameObject.ActiveInHierarchy) continue;
            if (c.GameObject.GetComponentInParent<RigidBody>() != null) continue;
            var m = c.Transform.LocalToWorld;
            Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
            for (int k = 0; k < 8; k++)
            {
                var corner = c.Center + 0.5f * c.Size * new Vector3((k & 1) == 0 ? -1 : 1, (k & 2) == 0 ? -1 : 1, (k & 4) == 0 ? -1 : 1);
                var p = Vector3.Transform(corner, m);
                lo = Vector2.Min(lo, new Vector2(p.X, p.Y));
                hi = Vector2.Max(hi, new Vector2(p.X, p.Y));
            }
            boxes.Add((lo, hi));
        }
        if (boxes.Count == 0) return null;
        Vector2 min = boxes[0].min, max = boxes[0].max;
        foreach (var (lo, hi) in boxes) { min = Vector2.Min(min, lo); max = Vector2.Max(max, hi); }
        min = Vector2.Max(min, new Vector2(-MaxSpan)); max = Vector2.Min(max, new Vector2(MaxSpan));
        var route = new PlantRoute(min.X, min.Y, (int)((max.X - min.X) / Cell) + 1, (int)((max.Y - min.Y) / Cell) + 1);
        foreach (var (lo, hi) in boxes) route.Block(lo - new Vector2(Clearance), hi + new Vector2(Clearance));
        return route;
    }

    private void Block(Vector2 lo, Vector2 hi)
    {
        int x0 = Math.Max(0, (int)MathF.Ceiling((lo.X - minX) / Cell)), x1 = Math.Min(width - 1, (int)MathF.Floor((hi.X - minX) / Cell));
        int y0 = Math.Max(0, (int)MathF.Ceiling((lo.Y - minY) / Cell)), y1 = Math.Min(height - 1, (int)MathF.Floor((hi.Y - minY) / Cell));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) blocked[y * width + x] = true;
    }

    /// <summary>Measures every free cell's distance (in cells, eight ways) to the free cell nearest <paramref name="target"/>.</summary>
    public void Toward(Vector3 target)
    {
        Array.Fill(distance, int.MaxValue);
        int start = NearestFree(target);
        if (start < 0) return;
        var queue = new Queue<int>();
        distance[start] = 0;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            int x = i % width, y = i / width;
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if ((dx | dy) == 0 || nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                    int n = ny * width + nx;
                    // No cutting a corner between two blocked cells.
                    if (blocked[n] || distance[n] != int.MaxValue || blocked[y * width + nx] || blocked[ny * width + x]) continue;
                    distance[n] = distance[i] + 1;
                    queue.Enqueue(n);
                }
        }
    }

    /// <summary>The direction (degrees) from <paramref name="from"/> along the way to the target; null if no way leads there.</summary>
    public double? Heading(Vector3 from, Vector3 target)
    {
        int at = NearestFree(from);
        if (at < 0 || distance[at] == int.MaxValue) return null;
        int cur = at;
        for (int step = 0; step < Lookahead && distance[cur] > 0; step++)
        {
            int x = cur % width, y = cur / width, best = cur;
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                    int n = ny * width + nx;
                    if (distance[n] < distance[best]) best = n;
                }
            cur = best;
        }
        Vector2 aim = distance[cur] == 0 ? new Vector2(target.X, target.Y) : Centre(cur);
        Vector2 d = aim - new Vector2(from.X, from.Y);
        if (d.LengthSquared() < 1e-6f) return null;
        return Math.Atan2(d.Y, d.X) * 180 / Math.PI;
    }

    private Vector2 Centre(int i) => new(minX + i % width * Cell, minY + i / width * Cell);

    /// <summary>The free cell nearest a point, looked for a few cells around it; -1 if none.</summary>
    private int NearestFree(Vector3 p)
    {
        int cx = (int)MathF.Round((p.X - minX) / Cell), cy = (int)MathF.Round((p.Y - minY) / Cell);
        for (int r = 0; r <= 8; r++)
        {
            int best = -1;
            float bestD = float.MaxValue;
            for (int y = cy - r; y <= cy + r; y++)
                for (int x = cx - r; x <= cx + r; x++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(y - cy)) != r || x < 0 || y < 0 || x >= width || y >= height) continue;
                    int i = y * width + x;
                    if (blocked[i]) continue;
                    float d = Vector2.DistanceSquared(Centre(i), new Vector2(p.X, p.Y));
                    if (d < bestD) { bestD = d; best = i; }
                }
            if (best >= 0) return best;
        }
        return -1;
    }
}

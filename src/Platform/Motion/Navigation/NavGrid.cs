using System.Numerics;

namespace CatCannon.Platform.Motion.Navigation;

/// <summary>
/// The baked walkable area: square cells over the x-z plane, each walkable or not, with the ground height.
/// Paths are found with A* over the eight neighbours (no corner cutting) and then pulled tight: each
/// corner is dropped when the next one can be seen from the one before.
/// </summary>
internal sealed class NavGrid
{
    private static readonly (int dx, int dz, float cost)[] Neighbours =
    {
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, MathF.Sqrt(2)), (1, -1, MathF.Sqrt(2)), (-1, 1, MathF.Sqrt(2)), (-1, -1, MathF.Sqrt(2)),
    };

    private readonly bool[] walkable;
    private readonly float[] height;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] visited;
    private readonly PriorityQueue<int, float> open = new();
    private int search;

    public NavGrid(Vector2 origin, float cellSize, int width, int depth)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        int n = width * depth;
        walkable = new bool[n];
        height = new float[n];
        cost = new float[n];
        parent = new int[n];
        visited = new int[n];
    }

    public Vector2 Origin { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int WalkableCount => walkable.Count(w => w);

    public void Set(int x, int z, bool isWalkable, float y)
    {
        walkable[x + z * Width] = isWalkable;
        height[x + z * Width] = y;
    }

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && walkable[x + z * Width];

    public float HeightAt(int x, int z) => height[x + z * Width];

    public Vector3 Centre(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, height[x + z * Width], Origin.Y + (z + 0.5f) * CellSize);

    public (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor((p.X - Origin.X) / CellSize), (int)MathF.Floor((p.Z - Origin.Y) / CellSize));

    public bool IsWalkable(Vector3 p)
    {
        var (x, z) = CellOf(p);
        return IsWalkable(x, z);
    }

    /// <summary>The walkable cell nearest to a point within a horizontal range, or false when there is none.</summary>
    public bool Nearest(Vector3 p, float range, out int cellX, out int cellZ)
    {
        var (cx, cz) = CellOf(p);
        cellX = cellZ = 0;
        if (IsWalkable(cx, cz))
        {
            cellX = cx;
            cellZ = cz;
            return true;
        }
        int reach = (int)Math.Min(MathF.Ceiling(range / CellSize) + 1, Math.Max(Width, Depth));
        float best = float.MaxValue;
        for (int dz = -reach; dz <= reach; dz++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                int x = cx + dx, z = cz + dz;
                if (!IsWalkable(x, z)) continue;
                var c = Centre(x, z);
                float d = new Vector2(c.X - p.X, c.Z - p.Z).Length();
                if (d > range || d >= best) continue;
                best = d;
                cellX = x;
                cellZ = z;
            }
        }
        return best < float.MaxValue;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with a smoothed path from <paramref name="from"/> to
    /// <paramref name="to"/> (both on walkable cells). When the goal cannot be reached, the path ends at the
    /// reachable cell closest to it. Returns whether the goal itself was reached.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var (sx, sz) = CellOf(from);
        var (gx, gz) = CellOf(to);
        int start = sx + sz * Width, goal = gx + gz * Width;
        search++;
        open.Clear();
        cost[start] = 0;
        parent[start] = -1;
        visited[start] = search;
        open.Enqueue(start, Heuristic(sx, sz, gx, gz));
        int closest = start;
        float closestH = Heuristic(sx, sz, gx, gz);
        bool reached = false;
        while (open.TryDequeue(out int cell, out float priority))
        {
            if (cell == goal)
            {
                reached = true;
                break;
            }
            int x = cell % Width, z = cell / Width;
            if (priority > cost[cell] + Heuristic(x, z, gx, gz) + 1e-3f) continue; // a stale entry
            float h = Heuristic(x, z, gx, gz);
            if (h < closestH)
            {
                closestH = h;
                closest = cell;
            }
            foreach (var (dx, dz, step) in Neighbours)
            {
                int nx = x + dx, nz = z + dz;
                if (!IsWalkable(nx, nz)) continue;
                if (dx != 0 && dz != 0 && (!IsWalkable(x + dx, z) || !IsWalkable(x, z + dz))) continue;
                int n = nx + nz * Width;
                float g = cost[cell] + step;
                if (visited[n] == search && g >= cost[n]) continue;
                visited[n] = search;
                cost[n] = g;
                parent[n] = cell;
                open.Enqueue(n, g + Heuristic(nx, nz, gx, gz));
            }
        }

        int end = reached ? goal : closest;
        var cells = new List<int>();
        for (int c = end; c != -1; c = parent[c]) cells.Add(c);
        cells.Reverse();

        var points = new List<Vector3>(cells.Count + 1) { from };
        for (int i = 1; i < cells.Count - 1; i++) points.Add(Centre(cells[i] % Width, cells[i] / Width));
        points.Add(reached ? to : Centre(end % Width, end / Width));
        Smooth(points, corners);
        return reached;
    }

    /// <summary>True when every point of the straight segment lies on walkable cells.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        int steps = (int)MathF.Ceiling(d.Length() / (CellSize * 0.25f));
        for (int i = 0; i <= steps; i++)
        {
            float t = steps == 0 ? 0 : i / (float)steps;
            if (!IsWalkable(new Vector3(a.X + d.X * t, 0, a.Z + d.Y * t))) return false;
        }
        return true;
    }

    private void Smooth(List<Vector3> points, List<Vector3> corners)
    {
        // corners leaves out the start point: the agent walks to corners[0], then corners[1]...
        int anchor = 0;
        while (anchor < points.Count - 1)
        {
            // Walk forward while the straight line from the anchor stays on walkable ground.
            int next = anchor + 1;
            while (next + 1 < points.Count && LineOfSight(points[anchor], points[next + 1])) next++;
            corners.Add(points[next]);
            anchor = next;
        }
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + (MathF.Sqrt(2) - 1f) * Math.Min(dx, dz);
    }
}

using System.Numerics;

namespace CatCannon.Platform.Motion.Navigation;

/// <summary>
/// The engine's walkable area: baked once from the scene's <see cref="NavSurface"/> rectangles minus its
/// <see cref="NavObstacle"/> footprints, both kept an agent radius away from, into a grid. It also moves
/// the enabled agents every motion step, on game time. A scene builder bakes once it has placed its
/// ground; an area never baked for the active scene is baked on first use.
/// </summary>
public sealed class NavArea
{
    /// <summary>Largest grid the bake builds; a bigger area needs a larger cell size.</summary>
    public const int MaxCells = 4_000_000;

    private readonly Engine engine;
    private readonly List<NavAgent> agents = new();
    private NavAgent[] snapshot = Array.Empty<NavAgent>();
    private bool changed;
    private NavGrid? grid;
    private Scenes.Scene? bakedScene;

    private NavArea(Engine engine)
    {
        this.engine = engine;
        engine.AddStep(EngineStep.Navigation, Step);
    }

    public static NavArea Of(Engine engine) => engine.GetService(static e => new NavArea(e));

    /// <summary>A grid exists for the active scene (loading another scene makes the next use bake again).</summary>
    public bool IsBaked => grid != null && bakedScene == engine.ActiveScene;

    /// <summary>Side of a grid cell in world units (set by the bake).</summary>
    public float CellSize { get; private set; } = 0.25f;

    /// <summary>How far agents keep from obstacles and from the edge of the ground (set by the bake).</summary>
    public float AgentRadius { get; private set; } = 0.3f;

    internal NavGrid Grid
    {
        get
        {
            if (!IsBaked) Bake(CellSize, AgentRadius);
            return grid!;
        }
    }

    /// <summary>Builds the grid from the active surfaces and obstacles of the loaded scenes, replacing any earlier one.</summary>
    public void Bake(float cellSize = 0.25f, float agentRadius = 0.3f)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cells need a positive size.");
        if (agentRadius < 0) throw new ArgumentOutOfRangeException(nameof(agentRadius), "The agent radius cannot be negative.");
        CellSize = cellSize;
        AgentRadius = agentRadius;
        bakedScene = engine.ActiveScene;
        var surfaces = engine.FindAll<NavSurface>().Where(s => s.IsActiveAndEnabled).ToList();
        var obstacles = engine.FindAll<NavObstacle>().Where(o => o.IsActiveAndEnabled).ToList();
        if (surfaces.Count == 0)
        {
            grid = new NavGrid(Vector2.Zero, cellSize, 1, 1);
            engine.Log.Error("Walkable area baked with no active NavSurface: agents have nowhere to walk.");
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in surfaces)
        {
            var (lo, hi) = s.Bounds;
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        if ((long)width * depth > MaxCells)
            throw new InvalidOperationException($"The walkable area needs {(long)width * depth} cells of {cellSize}; at most {MaxCells} are allowed. Use larger cells.");

        var raw = new NavGrid(min, cellSize, width, depth);
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                var p = new Vector3(min.X + (x + 0.5f) * cellSize, 0, min.Y + (z + 0.5f) * cellSize);
                NavSurface? top = null;
                foreach (var s in surfaces)
                    if (s.Covers(p) && (top == null || s.Height > top.Height)) top = s;
                raw.Set(x, z, top != null, top?.Height ?? 0f);
            }
        }

        var baked = new NavGrid(min, cellSize, width, depth);
        int reach = (int)MathF.Ceiling(agentRadius / cellSize);
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                bool ok = raw.IsWalkable(x, z) && EdgeClear(raw, x, z, reach, agentRadius);
                if (ok)
                {
                    var p = raw.Centre(x, z);
                    foreach (var o in obstacles)
                    {
                        if (o.DistanceTo(p) > agentRadius) continue;
                        ok = false;
                        break;
                    }
                }
                baked.Set(x, z, ok, raw.HeightAt(x, z));
            }
        }
        grid = baked;
        foreach (var a in agents) a.Rebind();
        engine.Log.Info($"Walkable area baked: {width} x {depth} cells of {cellSize}, {baked.WalkableCount} walkable.");
    }

    /// <summary>The point of the walkable area nearest to <paramref name="point"/> within <paramref name="maxDistance"/> (horizontally and vertically).</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onArea)
    {
        onArea = default;
        var g = Grid;
        if (!g.Nearest(point, maxDistance, out int x, out int z)) return false;
        float y = g.HeightAt(x, z);
        if (MathF.Abs(point.Y - y) > maxDistance) return false;
        onArea = g.IsWalkable(point) ? new Vector3(point.X, y, point.Z) : g.Centre(x, z);
        return true;
    }

    internal void Add(NavAgent agent)
    {
        if (agents.Contains(agent)) return;
        agents.Add(agent);
        changed = true;
    }

    internal void Remove(NavAgent agent) => changed |= agents.Remove(agent);

    private static bool EdgeClear(NavGrid raw, int x, int z, int reach, float radius)
    {
        for (int dz = -reach; dz <= reach; dz++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                if ((dx * dx + dz * dz) * raw.CellSize * raw.CellSize > radius * radius) continue;
                if (!raw.IsWalkable(x + dx, z + dz)) return false;
            }
        }
        return true;
    }

    private void Step()
    {
        if (agents.Count == 0) return;
        if (changed)
        {
            snapshot = agents.ToArray();
            changed = false;
        }
        float dt = engine.Time.FrameDeltaTime;
        foreach (var a in snapshot)
        {
            if (!a.IsActiveAndEnabled) continue;
            try { a.Advance(dt); }
            catch (Exception e) { engine.Log.Exception(e); }
        }
    }
}

using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.UI;

/// <summary>
/// Places the active children of its element in a grid of equal cells, row by row from the upper
/// left, <see cref="ConstraintCount"/> cells to a row; the block of cells sits in the padded
/// rectangle by <see cref="ChildAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    private readonly List<RectTransform> cells = new();

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row (at least 1).</summary>
    public int ConstraintCount { get; set; } = 3;

    public Padding Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Rows needed for the current children.</summary>
    public int RowCount
    {
        get
        {
            Gather();
            return (cells.Count + Columns - 1) / Columns;
        }
    }

    private int Columns => Math.Max(1, ConstraintCount);

    internal void Arrange()
    {
        var own = GetComponent<RectTransform>();
        if (own == null) return;
        Gather();
        if (cells.Count == 0) return;
        int columns = Math.Min(Columns, cells.Count);
        int rows = (cells.Count + Columns - 1) / Columns;
        var block = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var r = own.Rect;
        var room = new Vector2(r.Width - Padding.Left - Padding.Right, r.Height - Padding.Top - Padding.Bottom);
        float alignX = (int)ChildAlignment % 3 * 0.5f, alignY = (int)ChildAlignment / 3 * 0.5f;
        var start = new Vector2(Padding.Left + (room.X - block.X) * alignX, Padding.Top + (room.Y - block.Y) * alignY);
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            int col = i % Columns, row = i / Columns;
            var pivot = cell.Pivot;
            float x = start.X + col * (CellSize.X + Spacing.X) + CellSize.X * pivot.X;
            float y = start.Y + row * (CellSize.Y + Spacing.Y) + CellSize.Y * (1 - pivot.Y);
            cell.SetDrivenPlacement(new Vector2(0, 1), CellSize, new Vector2(x, -y));
        }
    }

    private void Gather()
    {
        cells.Clear();
        foreach (var child in Transform.Children)
            if (child.SceneObject.ActiveSelf && RectTransform.Of(child) is { } rt) cells.Add(rt);
    }
}

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom);

/*
 * Fits a grid's columns to the parent's width once, on the first frame, so a later resize leaves
 * the cells as they are.
 */
using System.Numerics;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App.MyCompoent;

/// <summary>Adaptive columns for a grid with a fixed column count: the cells fill the width and keep their aspect.</summary>
public sealed class GridLayoutGroupExtend : Component
{
    public GridLayout? layout;

    protected override void FirstFrame()
    {
        layout = GetComponent<GridLayout>();
        if (layout == null || Transform.Parent == null) return;
        var cell = layout.CellSize;
        var spacing = layout.CellSpacing.X;
        var n = layout.Columns;
        var w = Transform.Parent.Width;
        var used = spacing * (n - 1) + layout.Padding.Right + layout.Padding.Left;
        if (w <= used)
        {
            Log.Warning("layout width must be greater than space");
            return;
        }
        var spare = w - (cell.X * n + used);
        // Example: width 1000, two cells of 200, spacing 20 and no padding leave 580 spare. That
        // holds two more steps of 220, so there are four columns, and the cells become (1000 - 60)
        // / 4 = 235 wide. Negative spare adds no column and the cells shrink.
        if (spare > cell.X + spacing)
        {
            n += (int)(spare / (cell.X + spacing));
            used = spacing * (n - 1) + layout.Padding.Right + layout.Padding.Left;
        }
        var width = (w - used) / n;
        layout.Columns = n;
        layout.CellSize = new Vector2(width, width * (cell.Y / cell.X));
    }
}

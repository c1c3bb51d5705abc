using System.Numerics;

namespace Lompat.Engine.Rendering;

/// <summary>
/// A grid of tiles drawn as one layer, tinted by <see cref="Color"/>. Cell (0, 0) is the bottom-left
/// cell; its centre sits at the object's position plus <see cref="Origin"/>. Each cell holds an index
/// into <see cref="Palette"/> (sprite names), or −1 for empty.
/// </summary>
public sealed class Tilemap : Component
{
    private int[] _cells = [];

    public int Width { get; private set; }
    public int Height { get; private set; }
    public float CellSize { get; set; } = 1f;
    public Vector2 Origin { get; set; }
    public List<string> Palette { get; } = new();
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        _cells = new int[width * height];
        Array.Fill(_cells, -1);
    }

    public int this[int x, int y]
    {
        get => x >= 0 && y >= 0 && x < Width && y < Height ? _cells[y * Width + x] : -1;
        set
        {
            if (x < 0 || y < 0 || x >= Width || y >= Height) throw new ArgumentOutOfRangeException(nameof(x), $"cell ({x}, {y}) is outside {Width}×{Height}");
            _cells[y * Width + x] = value;
        }
    }

    /// <summary>The sprite name at a cell, or null for an empty cell.</summary>
    public string? SpriteAt(int x, int y)
    {
        var i = this[x, y];
        return i >= 0 && i < Palette.Count ? Palette[i] : null;
    }

    /// <summary>World position of a cell's centre.</summary>
    public Vector2 CellCentre(int x, int y)
    {
        var p = Transform.Position;
        return new Vector2(p.X + Origin.X + x * CellSize, p.Y + Origin.Y + y * CellSize);
    }

    protected internal override void OnLive(GameRuntime runtime) => runtime.Rendering.Tilemaps.Add(this);
    protected internal override void OnRemoved(GameRuntime runtime) => runtime.Rendering.Tilemaps.Remove(this);
}

using System.Numerics;

namespace Lompat.Engine.UI;

/// <summary>A rectangle in virtual-screen pixels: centre and size.</summary>
public readonly record struct ScreenRect(Vector2 Centre, Vector2 Size)
{
    public float Left => Centre.X - Size.X / 2;
    public float Top => Centre.Y - Size.Y / 2;
    public float Right => Centre.X + Size.X / 2;
    public float Bottom => Centre.Y + Size.Y / 2;

    public bool Contains(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Top && p.Y <= Bottom;
}

/// <summary>
/// Root of a user-interface tree. Below a canvas, transforms are in virtual-screen pixels
/// (1280 × 720, origin top-left, y down). Canvases with higher <see cref="SortOrder"/> draw on top.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    protected internal override void OnLive(GameRuntime runtime)
    {
        var list = runtime.Rendering.Canvases;
        var i = 0;
        while (i < list.Count && list[i].SortOrder <= SortOrder) i++;
        list.Insert(i, this);
    }

    protected internal override void OnRemoved(GameRuntime runtime) => runtime.Rendering.Canvases.Remove(this);
}

/// <summary>A user-interface element: a rectangle of <see cref="Size"/> pixels centred on its object.</summary>
public abstract class UiElement : Component
{
    public Vector2 Size { get; set; } = new(100, 40);

    /// <summary>Takes pointer presses over it, so they do not reach the world behind.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Can take the keyboard focus when it can be used (buttons and sliders only).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Takes the focus first when its window opens, rather than the top-left element.</summary>
    public bool FirstFocus { get; set; }

    /// <summary>Alpha of the <see cref="UiGroup"/>s above it, worked out as the interface is walked in drawing order.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>False when a <see cref="UiGroup"/> above it lets the pointer through.</summary>
    public bool GroupTakesPointer { get; internal set; } = true;

    /// <summary>Takes a pointer press over it now: blocking, switched on and not in a group that lets the pointer through.</summary>
    public bool TakesPointer => BlocksPointer && Enabled && GroupTakesPointer;

    public ScreenRect Rect
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            return new ScreenRect(new Vector2(p.X, p.Y), new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)));
        }
    }
}

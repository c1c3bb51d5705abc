using System.Numerics;

namespace Lompat.Engine.Rendering;

/// <summary>Draws a named sprite at its object's place, tinted by <see cref="Color"/>, mirrored with the object.</summary>
public sealed class SpriteRenderer : Component
{
    public string Sprite { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Higher orders are drawn over lower ones.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Mirrors the picture on top of any mirroring by the transform.</summary>
    public bool FlipX { get; set; }

    /// <summary>Draws at this size in world units instead of the sprite's own size.</summary>
    public Vector2? Size { get; set; }

    protected internal override void OnLive(GameRuntime runtime) => runtime.Rendering.Sprites.Add(this);
    protected internal override void OnRemoved(GameRuntime runtime) => runtime.Rendering.Sprites.Remove(this);
}

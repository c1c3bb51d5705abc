namespace Lompat.Engine.Rendering;

/// <summary>One repeating picture of a <see cref="ParallaxBackground"/>.</summary>
/// <param name="Sprite">The picture, repeated sideways.</param>
/// <param name="ScrollFactor">0 stays fixed on screen, 1 moves with the world.</param>
/// <param name="OffsetY">Height of the layer's centre above the object, in world units.</param>
/// <param name="Tint">A colour the layer is multiplied by (a night over daytime hills); white when not given.</param>
public sealed record ParallaxLayer(string Sprite, float ScrollFactor, float OffsetY = 0f, Color? Tint = null)
{
    /// <summary>The colour the layer is drawn in under the background's own colour.</summary>
    public Color ColourUnder(Color background) => Tint is { } t ? background * t : background;
}

/// <summary>
/// Layers of scenery drawn behind the world around the object's position (usually a child of the
/// camera), each repeated sideways and shifted by its scroll factor. The object's scale enlarges it.
/// </summary>
public sealed class ParallaxBackground : Component
{
    public List<ParallaxLayer> Layers { get; } = new();
    public Color Color { get; set; } = Color.White;

    protected internal override void OnLive(GameRuntime runtime) => runtime.Rendering.Backgrounds.Add(this);
    protected internal override void OnRemoved(GameRuntime runtime) => runtime.Rendering.Backgrounds.Remove(this);
}

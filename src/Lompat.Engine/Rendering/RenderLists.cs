using Lompat.Engine.UI;

namespace Lompat.Engine.Rendering;

/// <summary>The live drawable components of a game, kept by the runtime for the renderer.</summary>
public sealed class RenderLists
{
    public List<SpriteRenderer> Sprites { get; } = new();
    public List<Tilemap> Tilemaps { get; } = new();
    public List<TrailRenderer> Trails { get; } = new();
    public List<ParticleEmitter> Particles { get; } = new();
    public List<ParallaxBackground> Backgrounds { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<Canvas> Canvases { get; } = new();
    public List<Animator> Animators { get; } = new();

    /// <summary>The interface's texts are drawn this much larger (1: their own size); see <see cref="TextFit"/>.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The camera the world is drawn through: the first shown one marked main, else the first shown one.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in Cameras)
            {
                if (!c.IsActive) continue;
                if (c.IsMain) return c;
                first ??= c;
            }
            return first;
        }
    }
}

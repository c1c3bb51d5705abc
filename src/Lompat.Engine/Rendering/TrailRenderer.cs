using System.Numerics;

namespace Lompat.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object: the object's recent positions, each kept for
/// <see cref="Time"/> seconds of game time. Switched off, it stops adding points and fades out.
/// </summary>
public sealed class TrailRenderer : Component
{
    private readonly List<(Vector2 Point, float Born)> _points = new();

    public float Time { get; set; } = 0.3f;
    public float StartWidth { get; set; } = 0.25f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public float MinVertexDistance { get; set; } = 0.05f;
    public int SortingOrder { get; set; } = -1;

    /// <summary>The kept points, oldest first, with the game time each was laid.</summary>
    public IReadOnlyList<(Vector2 Point, float Born)> Points => _points;

    public void Clear() => _points.Clear();

    internal void Advance(float now)
    {
        var cutoff = now - Time;
        var drop = 0;
        while (drop < _points.Count && _points[drop].Born < cutoff) drop++;
        if (drop > 0) _points.RemoveRange(0, drop);
        if (!IsActive) return;
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        if (_points.Count == 0 || Vector2.Distance(_points[^1].Point, here) >= MinVertexDistance)
        {
            if (_points.Count >= 256) _points.RemoveAt(0);
            _points.Add((here, now));
        }
    }

    protected internal override void OnLive(GameRuntime runtime) => runtime.Rendering.Trails.Add(this);
    protected internal override void OnRemoved(GameRuntime runtime) => runtime.Rendering.Trails.Remove(this);
}

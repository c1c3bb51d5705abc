using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using EngineColor = Lompat.Engine.Color;

namespace Lompat.Desktop;

/// <summary>
/// Turns the world as the main camera sees it into quads: parallax backgrounds first, then
/// tilemaps, sprites, trails and particles by sorting order (ties keep the order the objects
/// went live). Tilemaps only emit the cells in view and sprites off the screen are left out;
/// grid-aligned pictures are put on whole screen pixels so neighbouring tiles and repeated
/// backdrops meet without seams.
/// </summary>
internal sealed class WorldRenderer
{
    private enum Kind : byte { Sprite, Tilemap, Trail, Particles }

    private readonly TextureAtlas _atlas;
    private long[] _keys = new long[256];
    private (Kind Kind, int Index)[] _items = new (Kind, int)[256];
    private int _count;
    private Vector2[] _trailPoints = new Vector2[64];
    private float[] _trailAges = new float[64];

    public WorldRenderer(TextureAtlas atlas)
    {
        _atlas = atlas;
        _cover = new CoverGrid((int)Camera.ScreenWidth, (int)Camera.ScreenHeight);
    }

    /// <summary>Draw every backdrop layer whole and everything in order, leaving nothing out (what the leaving out is checked against).</summary>
    public bool DrawEverything { get; set; }

    public void Build(GameRuntime runtime, QuadList quads)
    {
        var lists = runtime.Rendering;
        if (lists.MainCamera is not { } camera) return;
        var view = new View(camera);

        // The world in front is laid out first, so that the backdrop can leave out what its opaque
        // quads hide; the backdrop's quads are then moved in front of them, to be drawn first.
        var start = quads.Count;
        Items(runtime, view, quads);
        var worldEnd = quads.Count;
        _cover.Clear();
        if (!DrawEverything) MarkOpaque(quads, start, worldEnd);
        var backgrounds = false;
        // The nearest backdrop first, each moved in front of those nearer.
        for (var i = lists.Backgrounds.Count - 1; i >= 0; i--)
        {
            var bg = lists.Backgrounds[i];
            if (!bg.IsActive) continue;
            backgrounds = true;
            var from = quads.Count;
            Background(bg, view, quads);
            quads.MoveToFront(start, from);
        }
        if (backgrounds && !DrawEverything && _cover.Full) quads.CoversWholeScreen = true;
    }

    /// <summary>
    /// Marks what the opaque quads from <paramref name="from"/> to <paramref name="to"/> fill; a row
    /// of tiles side by side, as a tilemap lays them out, is marked as one box.
    /// </summary>
    private void MarkOpaque(QuadList quads, int from, int to)
    {
        int left = 0, top = 0, right = 0, bottom = 0;
        for (var q = from; q < to; q++)
        {
            if (!quads.OpaqueBox(q, out var x0, out var y0, out var x1, out var y1)) continue;
            if (y0 == top && y1 == bottom && x0 <= right && x0 >= left)
            {
                right = Math.Max(right, x1);
                continue;
            }
            _cover.Mark(left, top, right, bottom);
            (left, top, right, bottom) = (x0, y0, x1, y1);
        }
        _cover.Mark(left, top, right, bottom);
    }

    private void Items(GameRuntime runtime, in View view, QuadList quads)
    {
        var lists = runtime.Rendering;
        _count = 0;
        for (var i = 0; i < lists.Tilemaps.Count; i++)
            if (lists.Tilemaps[i].IsActive) Queue(Kind.Tilemap, i, lists.Tilemaps[i].SortingOrder);
        for (var i = 0; i < lists.Sprites.Count; i++)
            if (lists.Sprites[i].IsActive) Queue(Kind.Sprite, i, lists.Sprites[i].SortingOrder);
        // A switched-off trail or emitter keeps showing what it already made while that fades.
        for (var i = 0; i < lists.Trails.Count; i++)
            if (lists.Trails[i].GameObject.Shown) Queue(Kind.Trail, i, lists.Trails[i].SortingOrder);
        for (var i = 0; i < lists.Particles.Count; i++)
            if (lists.Particles[i].GameObject.Shown) Queue(Kind.Particles, i, lists.Particles[i].SortingOrder);

        // The key holds the sorting order above the arrival number, so one sort of longs is stable.
        Array.Sort(_keys, _items, 0, _count);
        var now = runtime.Time.Time;
        for (var i = 0; i < _count; i++)
        {
            var (kind, index) = _items[i];
            switch (kind)
            {
                case Kind.Sprite: Sprite(lists.Sprites[index], view, quads); break;
                case Kind.Tilemap: Tilemap(lists.Tilemaps[index], view, quads); break;
                case Kind.Trail: Trail(lists.Trails[index], now, view, quads); break;
                case Kind.Particles: Particles(lists.Particles[index], view, quads); break;
            }
        }
    }

    private void Queue(Kind kind, int index, int order)
    {
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _items, _count * 2);
        }
        _keys[_count] = ((long)order << 32) | (uint)_count;
        _items[_count] = (kind, index);
        _count++;
    }

    private void Sprite(SpriteRenderer r, in View view, QuadList quads)
    {
        if (!_atlas.TryGet(r.Sprite, out var region)) return;
        var w = r.Size?.X ?? region.Width / region.PixelsPerUnit;
        var h = r.Size?.Y ?? region.Height / region.PixelsPerUnit;
        var left = -region.Pivot.X * w;
        var right = left + w;
        var top = region.Pivot.Y * h;
        var bottom = top - h;
        if (r.FlipX) (left, right) = (-left, -right);
        // The object's own matrix carries its scale, turn and mirroring (a half turn about y).
        var m = r.Transform.LocalToWorld;
        var a = view.Map(m, left, top);
        var b = view.Map(m, right, top);
        var c = view.Map(m, right, bottom);
        var d = view.Map(m, left, bottom);
        // Wholly off the screen: nothing to draw.
        if (MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) < 0 || MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) > Camera.ScreenWidth ||
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < 0 || MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) > Camera.ScreenHeight) return;
        quads.Corners(a, b, c, d, region, r.Color);
    }

    private void Tilemap(Tilemap map, in View view, QuadList quads)
    {
        var cell = map.CellSize;
        if (cell <= 0 || map.Width == 0 || map.Height == 0) return;
        var p = map.Transform.Position;
        var baseX = p.X + map.Origin.X;
        var baseY = p.Y + map.Origin.Y;
        // One cell of margin: a picture may be taller or wider than its cell.
        var x0 = Math.Max(0, (int)MathF.Floor((view.Left - baseX) / cell - 0.5f) - 1);
        var x1 = Math.Min(map.Width - 1, (int)MathF.Ceiling((view.Right - baseX) / cell + 0.5f) + 1);
        var y0 = Math.Max(0, (int)MathF.Floor((view.Bottom - baseY) / cell - 0.5f) - 1);
        var y1 = Math.Min(map.Height - 1, (int)MathF.Ceiling((view.Top - baseY) / cell + 0.5f) + 1);
        string? lastName = null;
        AtlasRegion region = default;
        var found = false;
        var start = quads.Count;
        // Whether no two of the cells' pictures overlap on the screen: each lies right of the one
        // before it in its row, and each row wholly below the rows above it.
        var apart = !DrawEverything;
        var lowerRowTop = float.MaxValue;
        for (var y = y0; y <= y1; y++)
        {
            var right = float.MinValue;
            var rowTop = float.MaxValue;
            for (var x = x0; x <= x1; x++)
            {
                var name = map.SpriteAt(x, y);
                if (name is null) continue;
                if (!ReferenceEquals(name, lastName))
                {
                    lastName = name;
                    found = _atlas.TryGet(name, out region);
                }
                if (!found) continue;
                var w = region.Width / region.PixelsPerUnit * cell;
                var h = region.Height / region.PixelsPerUnit * cell;
                var cx = baseX + x * cell;
                var cy = baseY + y * cell;
                var left = cx - region.Pivot.X * w;
                var top = cy + region.Pivot.Y * h;
                var (l, t, r, b) = (view.SnapX(left), view.SnapY(top), view.SnapX(left + w), view.SnapY(top - h));
                if (l < right || b > lowerRowTop) apart = false;
                right = r;
                rowTop = MathF.Min(rowTop, t);
                quads.Rect(l, t, r, b, region, map.Color);
            }
            // Rows run upwards: the next one must end above this one's top.
            if (rowTop != float.MaxValue) lowerRowTop = rowTop;
        }
        // Pictures that do not overlap can be drawn in any order: the opaque ones together and the
        // blended ones together, two draw calls for the map instead of one at every change.
        if (apart) quads.OpaqueFirst(start, quads.Count);
    }

    private void Background(ParallaxBackground bg, in View view, QuadList quads)
    {
        var p = bg.Transform.Position;
        var s = bg.Transform.LossyScale;
        // First where each layer falls and which of its rows are solid, so that a farther layer can
        // leave out the rows a nearer one hides: whatever a solid row covers is never seen.
        _layers.Clear();
        _bands.Clear();
        foreach (var layer in bg.Layers)
        {
            if (!_atlas.TryGet(layer.Sprite, out var region)) continue;
            var w = region.Width / region.PixelsPerUnit * MathF.Abs(s.X);
            var h = region.Height / region.PixelsPerUnit * MathF.Abs(s.Y);
            if (w <= 0 || h <= 0) continue;
            // Factor 0 rides along with the object (a child of the camera stays put on screen);
            // factor 1 stays where the world is.
            var centreX = p.X * (1f - layer.ScrollFactor);
            var centreY = p.Y + layer.OffsetY * s.Y;
            var first = MathF.Floor((view.Left - (centreX - w / 2)) / w);
            var top = view.SnapY(centreY + h / 2);
            var bottom = view.SnapY(centreY - h / 2);
            var colour = layer.ColourUnder(bg.Color);
            var firstBand = _bands.Count;
            var cover = Bands(region, top, bottom);
            // A tinted layer that lets some of what is behind it through hides nothing.
            if (colour.A < 1f) cover = default;
            _layers.Add(new LayerPlan(region, centreX - w / 2 + first * w, w, top, bottom, colour, firstBand, _bands.Count - firstBand, cover));
        }

        if (DrawEverything)
        {
            foreach (var plan in _layers) Copies(plan, view, quads, default, false);
            return;
        }

        // The rows from here down to the foot of the screen are hidden by a nearer layer.
        var hiddenFrom = (int)Camera.ScreenHeight;
        for (var i = _layers.Count - 1; i >= 0; i--)
        {
            var plan = _layers[i];
            _layers[i] = plan with { HiddenFrom = hiddenFrom };
            var (coverTop, coverBottom) = plan.Cover;
            if (coverBottom > coverTop && coverBottom >= hiddenFrom) hiddenFrom = Math.Min(hiddenFrom, coverTop);
        }

        // Nearest layer first, so that what its solid rows hide is known to the layers behind it;
        // each is moved in front of the nearer ones, to be drawn far to near.
        var start = quads.Count;
        for (var i = _layers.Count - 1; i >= 0; i--)
        {
            var plan = _layers[i];
            var from = quads.Count;
            if (plan.Bands == 0)
            {
                // Drawn whole, unless a nearer layer hides its lower part.
                var bottom = Math.Min(Math.Min((int)plan.Bottom, plan.HiddenFrom), (int)Camera.ScreenHeight);
                Showing(plan, view, quads, Math.Max((int)plan.Top, 0), bottom, plan.Region.Opaque, whole: plan.Bottom <= plan.HiddenFrom);
            }
            else
            {
                // Band by band across the screen: the copies of a layer sit side by side and its bands
                // one under the other, so the order changes no pixel, and each band is one draw call.
                for (var b = plan.FirstBand; b < plan.FirstBand + plan.Bands; b++)
                {
                    var band = _bands[b];
                    var bandBottom = Math.Min(band.Bottom, plan.HiddenFrom);
                    if (bandBottom > band.Top) Showing(plan, view, quads, band.Top, bandBottom, band.Solid, whole: false);
                }
            }
            quads.MoveToFront(start, from);
        }
    }

    /// <summary>At most this many boxes (draw calls) for each band of a layer.</summary>
    private const int BoxesABand = 4;

    /// <summary>
    /// The layer's screen rows <paramref name="top"/> to <paramref name="bottom"/> where no opaque quad
    /// in front hides them, in a few boxes; solid rows then hide what is behind them. A layer
    /// <paramref name="whole"/> that nothing hides is drawn without a clip.
    /// </summary>
    private void Showing(in LayerPlan plan, in View view, QuadList quads, int top, int bottom, bool solid, bool whole)
    {
        if (bottom <= top) return;
        _boxes.Clear();
        _cover.Showing(0, top, (int)Camera.ScreenWidth, bottom, BoxesABand, _boxes);
        var opaque = solid && QuadList.Premultiplied(plan.Colour).A == 255;
        if (whole && _boxes.Count == 1 && _boxes[0] == new ScreenClip(0, top, (int)Camera.ScreenWidth, bottom) &&
            top == Math.Max((int)plan.Top, 0) && bottom == Math.Min((int)plan.Bottom, (int)Camera.ScreenHeight))
            Copies(plan, view, quads, default, false);
        else
            foreach (var box in _boxes) Copies(plan, view, quads, box, solid);
        if (!opaque) return;
        foreach (var box in _boxes) _cover.Mark(box.Left, box.Top, box.Right, box.Bottom);
    }

    private readonly CoverGrid _cover;
    private readonly List<ScreenClip> _boxes = new(8);

    /// <summary>The layer's copies across the screen, limited to the box <paramref name="clip"/> of screen pixels (the default: whole).</summary>
    private static void Copies(in LayerPlan plan, in View view, QuadList quads, ScreenClip clip, bool solid)
    {
        for (var left = plan.Left; left < view.Right; left += plan.Width)
        {
            var l = view.SnapX(left);
            var r = view.SnapX(left + plan.Width);
            if (clip != default && (r <= clip.Left || l >= clip.Right)) continue;
            if (clip == default) quads.Rect(l, plan.Top, r, plan.Bottom, plan.Region, plan.Colour);
            else quads.Clipped(l, plan.Top, r, plan.Bottom, plan.Region, clip, solid, plan.Colour);
        }
    }

    /// <summary>Where a layer's copies fall, its bands, and the screen rows it hides completely (<c>Cover</c>, empty when none).</summary>
    private readonly record struct LayerPlan(AtlasRegion Region, float Left, float Width, float Top, float Bottom, EngineColor Colour, int FirstBand, int Bands,
        (int Top, int Bottom) Cover)
    {
        public int HiddenFrom { get; init; }
    }

    /// <summary>Screen rows of a layer drawn with one clip; <c>Solid</c>: the picture is fully opaque in them.</summary>
    private readonly record struct LayerBand(int Top, int Bottom, bool Solid);

    private readonly List<LayerPlan> _layers = new(4);
    private readonly List<LayerBand> _bands = new(12);

    /// <summary>
    /// A backdrop layer fills the screen, most of it often clear sky: its clear rows at the top and
    /// bottom are left out, and its solid lower part is drawn without blending, which spares the
    /// fill of whole screens. Each cut keeps a picture row of margin, so a pixel beside it samples
    /// only rows that are clear (above the picture) or solid (in its solid part). Adds the layer's
    /// bands to the list; none: draw it whole (a picture shrunk below a screen pixel a row, or one
    /// with nothing to leave out). Returns the screen rows the layer covers with solid picture.
    /// </summary>
    private (int Top, int Bottom) Bands(in AtlasRegion region, float top, float bottom)
    {
        var rows = region.Height;
        var perRow = (bottom - top) / rows;
        var screenHeight = (int)Camera.ScreenHeight;
        // A wholly opaque picture is drawn whole and hides every row it covers.
        if (region.Opaque) return (Math.Max((int)MathF.Ceiling(top), 0), Math.Min((int)MathF.Floor(bottom), screenHeight));
        if (perRow < 1 || region.ClearTop == 0 && region.ClearBottom == 0 && region.OpaqueFrom >= rows) return default;
        if (region.ClearTop >= rows)
        {
            _bands.Add(new LayerBand(0, 0, false));
            return default;
        }
        var screenTop = (int)top;
        var screenBottom = (int)bottom;
        int Y(int row) => (int)MathF.Round(top + row * perRow);
        var visibleTop = region.ClearTop == 0 ? screenTop : Y(region.ClearTop - 1);
        var visibleBottom = region.ClearBottom == 0 ? screenBottom : Y(rows - region.ClearBottom + 1);
        var solidBottom = region.ClearBottom == 0 ? screenBottom : Y(rows - region.ClearBottom - 1);
        var solidTop = region.OpaqueFrom == 0 ? visibleTop : Y(region.OpaqueFrom + 1);
        // The screen itself is the outer clip.
        visibleTop = Math.Max(visibleTop, 0);
        visibleBottom = Math.Min(visibleBottom, screenHeight);
        solidTop = Math.Clamp(solidTop, visibleTop, visibleBottom);
        solidBottom = Math.Clamp(solidBottom, solidTop, visibleBottom);
        if (region.OpaqueFrom >= rows) solidTop = solidBottom = visibleBottom;
        var before = _bands.Count;
        if (solidTop > visibleTop) _bands.Add(new LayerBand(visibleTop, solidTop, false));
        if (solidBottom > solidTop) _bands.Add(new LayerBand(solidTop, solidBottom, true));
        if (visibleBottom > solidBottom) _bands.Add(new LayerBand(solidBottom, visibleBottom, false));
        // Nothing of it on screen still needs a band, or the caller would draw it whole.
        if (_bands.Count == before) _bands.Add(new LayerBand(0, 0, false));
        return (solidTop, solidBottom);
    }

    private void Trail(TrailRenderer trail, float now, in View view, QuadList quads)
    {
        var points = trail.Points;
        if (points.Count == 0 || trail.Time <= 0) return;
        // The ribbon runs from the oldest point to the object itself while the trail is laying points.
        var n = 0;
        EnsureTrailRoom(points.Count + 1);
        for (var i = 0; i < points.Count; i++)
        {
            _trailPoints[n] = points[i].Point;
            _trailAges[n++] = now - points[i].Born;
        }
        var p = trail.Transform.Position;
        var head = new Vector2(p.X, p.Y);
        if (trail.IsActive && Vector2.DistanceSquared(head, _trailPoints[n - 1]) > 1e-8f)
        {
            _trailPoints[n] = head;
            _trailAges[n++] = 0;
        }
        if (n < 2) return;
        var white = _atlas.White;
        Vector2 prevA = default, prevB = default;
        EngineColor prevColor = default;
        for (var i = 0; i < n; i++)
        {
            var t = Math.Clamp(_trailAges[i] / trail.Time, 0f, 1f);
            var width = trail.StartWidth + (trail.EndWidth - trail.StartWidth) * t;
            var color = EngineColor.Lerp(trail.StartColor, trail.EndColor, t);
            // Each point's edge is square to the line through its neighbours, so segments join without gaps.
            var along = _trailPoints[Math.Min(i + 1, n - 1)] - _trailPoints[Math.Max(i - 1, 0)];
            var normal = along.LengthSquared() < 1e-12f ? Vector2.UnitY : Vector2.Normalize(new Vector2(-along.Y, along.X));
            normal *= width / 2;
            var a = view.ToScreen(_trailPoints[i] + normal);
            var b = view.ToScreen(_trailPoints[i] - normal);
            if (i > 0) quads.Ribbon(prevA, prevB, a, b, white, prevColor, color);
            prevA = a;
            prevB = b;
            prevColor = color;
        }
    }

    private void EnsureTrailRoom(int n)
    {
        if (_trailPoints.Length >= n) return;
        _trailPoints = new Vector2[Math.Max(n, _trailPoints.Length * 2)];
        _trailAges = new float[_trailPoints.Length];
    }

    private void Particles(ParticleEmitter emitter, in View view, QuadList quads)
    {
        var live = emitter.Live;
        if (live.Length == 0) return;
        var region = _atlas.White;
        var aspect = 1f;
        if (emitter.Sprite.Length > 0 && _atlas.TryGet(emitter.Sprite, out var picture))
        {
            region = picture;
            aspect = picture.Width / (float)picture.Height;
        }
        var local = emitter.LocalSpace;
        var m = emitter.Transform.LocalToWorld;
        foreach (ref readonly var p in live)
        {
            var at = local ? Vector2.Transform(p.Position, m) : p.Position;
            var t = p.Life > 0 ? p.Age / p.Life : 1f;
            var color = EngineColor.Lerp(emitter.StartColor, emitter.EndColor, t);
            var h = p.Size;
            var w = h * aspect;
            var tl = view.ToScreen(new Vector2(at.X - w / 2, at.Y + h / 2));
            var br = view.ToScreen(new Vector2(at.X + w / 2, at.Y - h / 2));
            quads.Rect(tl.X, tl.Y, br.X, br.Y, region, color);
        }
    }

    /// <summary>What the main camera shows, and the mapping from world units to virtual-screen pixels.</summary>
    internal readonly struct View
    {
        private readonly float _cx, _cy, _ppu;

        public View(Camera camera)
        {
            var p = camera.Transform.Position;
            _cx = p.X + camera.Shake.X;
            _cy = p.Y + camera.Shake.Y;
            var size = MathF.Max(camera.OrthographicSize, 0.01f);
            _ppu = Camera.ScreenHeight / (size * 2f);
            Left = _cx - camera.HalfWidth;
            Right = _cx + camera.HalfWidth;
            Bottom = _cy - size;
            Top = _cy + size;
        }

        public float Left { get; }
        public float Right { get; }
        public float Bottom { get; }
        public float Top { get; }

        public Vector2 ToScreen(Vector2 world) =>
            new(Camera.ScreenWidth / 2 + (world.X - _cx) * _ppu, Camera.ScreenHeight / 2 - (world.Y - _cy) * _ppu);

        public Vector2 Map(in Matrix4x4 m, float x, float y) =>
            ToScreen(new Vector2(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42));

        public float SnapX(float worldX) => MathF.Round(Camera.ScreenWidth / 2 + (worldX - _cx) * _ppu);

        public float SnapY(float worldY) => MathF.Round(Camera.ScreenHeight / 2 - (worldY - _cy) * _ppu);
    }
}

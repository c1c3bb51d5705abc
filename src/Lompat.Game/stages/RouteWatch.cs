using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Game.Player;
using Lompat.Game.Scenes;

namespace Lompat.Game.Stages;

/// <summary>
/// A hazard the landing of a jump or dash met that was not on screen when the player took off:
/// when, "jump" or "dash", from where, what it is (and its <see cref="Hazard.Kind"/>), where it was
/// at the take-off, where it was met, how far outside the view it was, and where it stood at first.
/// </summary>
public sealed record UnseenDanger(float Seconds, string TakeOff, Vector2 From, string What, Vector2 HazardAt, Vector2 MetAt, float Outside, string Kind, Vector2 Origin);

/// <summary>A hazard a route passes (or shoots down): an obstacle that can cost a life, in the stretch after <see cref="Segment"/> checkpoints.</summary>
public sealed record Obstacle(string What, Vector2 At, int Segment, bool Shot);

/// <summary>
/// Watches a stage being played, frame by frame, with the player's position and the camera's view:
/// at every take-off (a jump leaving the ground, a dash starting) it notes which hazards are on
/// screen at the default zoom, follows the flight to the landing and a quarter second beyond, and
/// names every hazard the player came near on the way that was not on screen at the take-off. It
/// also notes every hazard the route passes near or shoots down, and in which stretch between
/// checkpoints.
/// </summary>
public sealed class RouteWatch
{
    /// <summary>A hazard within this many tiles of the player's body counts as met.</summary>
    public const float Near = 1f;

    /// <summary>A hazard within this many tiles of the route (or shot down) is an obstacle of the stage.</summary>
    public const float OnTheRoute = 2f;

    /// <summary>Seconds after the landing a flight is still followed: what the player runs into on touching down.</summary>
    public const float AfterLanding = 0.25f;

    /// <summary>Frames after a take-off before the ground can count as a landing (the ground test lags the body by a frame or two).</summary>
    public const int LiftFrames = 3;

    /// <summary>Seconds after a landing a walker still counts as met there: the moment a player needs to see it and react.</summary>
    public const float ReactAfterLanding = 1.5f;

    /// <summary>How much of a hazard (tiles, or half of it when smaller) must be in the view, each way, to count as seen.</summary>
    public const float Seen = 0.5f;

    private readonly GameRuntime _runtime;
    private readonly gerak _player;
    private readonly Dash? _dash;
    private readonly RigidBody2D? _body;
    private readonly Camera? _camera;
    private readonly float _halfHeight;
    private readonly List<Hazard> _hazards;
    private readonly List<Flight> _flights = [];
    private readonly float[] _nearest;
    private readonly int[] _segmentAtNearest;
    private readonly Vector2[] _atNearest;
    private readonly bool[] _shot;
    private Vector2 _restart;
    private int _segment;

    private sealed class Flight(string kind, double start, Vector2 from, Box view, bool[] seen, Box[] seenBoxes, int hazards)
    {
        public string Kind { get; } = kind;
        public Box View { get; } = view;

        /// <summary>The game time of the take-off.</summary>
        public double Start { get; } = start;
        public Vector2 From { get; } = from;
        public bool[] Seen { get; } = seen;
        public Box[] AtTakeOff { get; } = seenBoxes;
        public float[] Nearest { get; } = Enumerable.Repeat(float.MaxValue, hazards).ToArray();
        public Vector2[] MetAt { get; } = new Vector2[hazards];

        /// <summary>Frames watched since the take-off, and their game time.</summary>
        public int Frames { get; set; }
        public float Seconds { get; set; }

        /// <summary>The game time of the landing, or null while in the air.</summary>
        public double? Landed { get; set; }

        /// <summary>The player's body from the landing on (or where it died).</summary>
        public List<Box> Touchdown { get; } = [];
    }

    private readonly List<Flight> _closed = [];
    private readonly Vector2[] _beatMin;
    private readonly Vector2[] _beatMax;

    public RouteWatch(GameRuntime runtime, gerak player, StageMap? map = null)
    {
        _runtime = runtime;
        _player = player;
        _dash = player.GameObject.GetComponent<Dash>();
        _body = player.GameObject.GetComponent<RigidBody2D>();
        _camera = runtime.Objects.Select(o => o.GetComponent<Camera>()).FirstOrDefault(c => c is { IsMain: true });
        _halfHeight = _camera?.OrthographicSize ?? 5.5f;
        _hazards = Hazard.Find(runtime);
        _nearest = Enumerable.Repeat(float.MaxValue, _hazards.Count).ToArray();
        _segmentAtNearest = new int[_hazards.Count];
        _atNearest = new Vector2[_hazards.Count];
        _shot = new bool[_hazards.Count];
        _beatMin = Enumerable.Repeat(new Vector2(float.MaxValue), _hazards.Count).ToArray();
        _beatMax = Enumerable.Repeat(new Vector2(float.MinValue), _hazards.Count).ToArray();
        if (map is not null)
            for (var i = 0; i < _hazards.Count; i++)
                if (_hazards[i].Kind is "walker" or "boss" && Beat(map, _hazards[i].Deadly) is { } beat)
                    (_beatMin[i], _beatMax[i]) = beat;
        _restart = player.mulai;
    }

    public IReadOnlyList<Hazard> Hazards => _hazards;

    /// <summary>The hazards met on landing that were off screen at the take-off (complete after <see cref="Finish"/>).</summary>
    public List<UnseenDanger> Unseen { get; } = [];

    /// <summary>Take-offs looked at (jumps and dashes).</summary>
    public int TakeOffs { get; private set; }

    /// <summary>The view the player had, at the default zoom, centred where the camera is now.</summary>
    public Box View
    {
        get
        {
            var p = _camera?.GameObject.Transform.Position ?? Vector3.Zero;
            return new Box(new Vector2(p.X, p.Y), new Vector2(_halfHeight * 2 * (Camera.ScreenWidth / Camera.ScreenHeight), _halfHeight * 2));
        }
    }

    public Box PlayerBox
    {
        get
        {
            var p = _player.Transform.Position;
            return new Box(new Vector2(p.X, p.Y) + SceneKit.PlayerTuning.BodyOffset, SceneKit.PlayerTuning.BodySize);
        }
    }

    /// <summary>The hazards the route passed near or shot down: the obstacles that can cost a life.</summary>
    public List<Obstacle> Obstacles()
    {
        var list = new List<Obstacle>();
        for (var i = 0; i < _hazards.Count; i++)
            if (_nearest[i] <= OnTheRoute || _shot[i]) list.Add(new Obstacle(_hazards[i].What, _atNearest[i], _segmentAtNearest[i], _shot[i]));
        return list;
    }

    /// <summary>The game time watched so far.</summary>
    public float Seconds => (float)_now;

    private double _now;
    private int _observed;

    /// <summary>Looks at the frame just run, which lasted <paramref name="seconds"/> of game time.</summary>
    public void Observe(float seconds)
    {
        var first = _observed++ == 0;
        var shown = _player.GameObject.Shown;
        if (_player.mulai != _restart)
        {
            _restart = _player.mulai;
            _segment++;
        }
        var me = PlayerBox;
        for (var i = 0; i < _hazards.Count; i++)
        {
            var h = _hazards[i];
            if (h.Gone && _nearest[i] > OnTheRoute && !_shot[i])
            {
                _shot[i] = true;
                _segmentAtNearest[i] = _segment;
                _atNearest[i] = h.Deadly.Centre;
            }
            if (!h.Active) continue;
            var c = h.Deadly.Centre;
            _beatMin[i] = Vector2.Min(_beatMin[i], c);
            _beatMax[i] = Vector2.Max(_beatMax[i], c);
            if (!shown) continue;
            var d = h.Reach.Distance(me);
            if (d < _nearest[i])
            {
                _nearest[i] = d;
                _segmentAtNearest[i] = _segment;
                _atNearest[i] = h.Deadly.Centre;
            }
        }
        if (!shown)
        {
            // Hidden: a life lost (or the stage over). What the flight met is what killed.
            foreach (var f in _flights)
            {
                f.Touchdown.Add(_lastBody);
                f.Seconds += seconds;
            }
            _closed.AddRange(_flights);
            _flights.Clear();
            _now += seconds;
            return;
        }
        if (!first && _player.DelayLompat == 0) TakeOff("jump", me);
        if (!first && _dash is { CDdash: 0, DashBatal: true }) TakeOff("dash", me);
        for (var k = _flights.Count - 1; k >= 0; k--)
        {
            var f = _flights[k];
            f.Frames++;
            f.Seconds += seconds;
            for (var i = 0; i < _hazards.Count; i++)
            {
                var h = _hazards[i];
                if (!h.Active) continue;
                var d = h.Reach.Distance(me);
                if (d < f.Nearest[i])
                {
                    f.Nearest[i] = d;
                    f.MetAt[i] = h.Deadly.Centre;
                }
            }
            if (f.Landed is null && f.Frames > LiftFrames && _player.tanah && (_body?.Velocity.Y ?? 0) <= 0.5f && _dash is not { DashBatal: true })
                f.Landed = _now;
            if (f.Landed is not null) f.Touchdown.Add(me);
            if (f.Landed is { } landed && _now - landed >= AfterLanding - 1e-4f)
            {
                _closed.Add(f);
                _flights.RemoveAt(k);
            }
        }
        _lastBody = me;
        _now += seconds;
    }

    private Box _lastBody;

    /// <summary>
    /// Where a walker's centre can go: along the flat it stands on, up to a wall or a gap (it turns
    /// at both), from the tile map. Null when it does not stand on a tile.
    /// </summary>
    public static (Vector2 Min, Vector2 Max)? Beat(StageMap map, Box box)
    {
        var floor = (int)MathF.Round(box.Min.Y) - 1;
        var x = (int)MathF.Floor(box.Centre.X);
        bool Walkable(int cx) => cx >= 0 && cx < map.Width && map.IsSolid(cx, floor) && !map.IsSolid(cx, floor + 1);
        if (floor < 0 || !Walkable(x)) return null;
        var left = x;
        while (Walkable(left - 1)) left--;
        var right = x;
        while (Walkable(right + 1)) right++;
        var half = box.Size.X / 2;
        return (new Vector2(left + half, box.Centre.Y), new Vector2(MathF.Max(left + half, right + 1 - half), box.Centre.Y));
    }

    /// <summary>
    /// Ends the watch: every flight is judged, with the walkers' and bosses' beats (the flat they
    /// patrol, from the map, and wherever they were seen to go): a walker whose beat reaches the
    /// landing can meet it, wherever it happened to be, when it can get there in time.
    /// </summary>
    public void Finish()
    {
        _closed.AddRange(_flights);
        _flights.Clear();
        foreach (var f in _closed) Close(f);
        _closed.Clear();
    }

    private void TakeOff(string kind, Box me)
    {
        TakeOffs++;
        var view = View;
        var seen = new bool[_hazards.Count];
        var boxes = new Box[_hazards.Count];
        for (var i = 0; i < _hazards.Count; i++)
        {
            var h = _hazards[i];
            if (!h.Active) continue;
            var box = h.Deadly;
            boxes[i] = box;
            var part = box.Overlap(view);
            seen[i] = part.X >= MathF.Min(Seen, box.Size.X / 2) - 1e-4f && part.Y >= MathF.Min(Seen, box.Size.Y / 2) - 1e-4f;
        }
        _flights.Add(new Flight(kind, _now, me.Centre - SceneKit.PlayerTuning.BodyOffset, view, seen, boxes, _hazards.Count));
    }

    private void Close(Flight f)
    {
        var view = f.View;
        for (var i = 0; i < _hazards.Count; i++)
        {
            if (f.Seen[i]) continue;
            var h = _hazards[i];
            var patrols = h.Kind is "walker" or "boss" && f.AtTakeOff[i].Size != Vector2.Zero && _beatMin[i].X <= _beatMax[i].X;
            if (f.Nearest[i] > Near && patrols)
            {
                // The beat: everywhere the hazard's box went while it was in play.
                var size = h.Deadly.Size;
                var beat = new Box((_beatMin[i] + _beatMax[i]) / 2, _beatMax[i] - _beatMin[i] + size);
                var met = f.Touchdown.Where(b => beat.Distance(b) <= Near).Select(b => (Box?)b).FirstOrDefault();
                if (met is not { } landing) continue;
                var meet = new Vector2(Math.Clamp(landing.Centre.X, beat.Min.X + size.X / 2, beat.Max.X - size.X / 2), beat.Centre.Y);
                // Only if it can get there by the landing and a moment to react after it, walking straight at it.
                var time = f.Seconds + ReactAfterLanding;
                var way = MathF.Abs(meet.X - f.AtTakeOff[i].Centre.X) - (size.X + landing.Size.X) / 2 - Near;
                if (way > h.Speed * time) continue;
                f.MetAt[i] = meet;
            }
            else if (f.Nearest[i] > Near) continue;
            var atTakeOff = f.AtTakeOff[i];
            // A hazard not yet in play at the take-off (no box) is measured where it was met.
            var box = atTakeOff.Size == Vector2.Zero ? new Box(f.MetAt[i], _hazards[i].Deadly.Size) : atTakeOff;
            Unseen.Add(new UnseenDanger((float)f.Start, f.Kind, f.From, _hazards[i].What, box.Centre, f.MetAt[i], box.Distance(view), _hazards[i].Kind, _hazards[i].Origin));
        }
    }
}

using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Storage;
using Lompat.Game;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.Special;

namespace Lompat.Bench;

/// <summary>
/// The bubble-tap stage (the real scene 20: controller, four spawners, cleaner and detox areas)
/// under stress: a keeper tops its bubbles up to <see cref="Bubbles"/> live ones every frame, in the
/// stage's own mix of kinds and edges, and holds the clock at 45 s so the stage never ends while it
/// is measured. They are spread over 80 × 60 units round the view by default, the lanes bubbles
/// drift along before their lifetime ends (poison ones never end): about one bubble per square
/// unit. Crammed into the view instead (<c>onScreen</c>), every bubble overlaps dozens of others. A
/// bubble drifting out of its area comes back in on the other side, so the crowd stays as dense as
/// it started however long the measurement runs.
/// </summary>
internal static class TapStageStress
{
    public const int Bubbles = 5000;

    public static GameRuntime Build(bool onScreen = false)
    {
        Keeper.Area = onScreen ? new Vector4(-10f, -6f, 9f, 5f) : new Vector4(-40f, -30f, 40f, 30f);
        var runtime = GameSetup.CreateRuntime(new RuntimeOptions { Seed = 5, Store = new InMemorySaveStore(), Assets = GameSetup.BuildAssets() });
        runtime.Scenes.Register(SceneNames.BubbleTapStage, "stress", b =>
        {
            BubbleTapScene.Build(b);
            b.Create("stress").Add<Keeper>();
        });
        runtime.Scenes.Load(SceneNames.BubbleTapStage);
        return runtime;
    }

    /// <summary>Live tap bubbles in the runtime.</summary>
    public static int Count(GameRuntime runtime)
    {
        var n = 0;
        foreach (var o in runtime.Objects)
            if (o.IsLive && o.GetComponent<TapBubble>() is not null) n++;
        return n;
    }

    private sealed class Keeper : Script
    {
        private static readonly string[] Edges = [Tags.ZTop, Tags.ZBot, Tags.ZLeft, Tags.ZRight];
        /// <summary>Where bubbles are put: lowest x, lowest y, highest x, highest y.</summary>
        public static Vector4 Area;

        private readonly List<GameObject> _bubbles = new(Bubbles);
        private DapatZZ? _z;

        protected override void OnStart() => _z = Find(ObjectNames.NilaiZ)?.GetComponent<DapatZZ>();

        protected override void OnUpdate()
        {
            if (_z is not null) _z.TimeZ = 45f;
            _bubbles.RemoveAll(static b => b.IsDestroyed);
            foreach (var b in _bubbles)
            {
                var p = b.Transform.Position;
                var wrapped = new Vector3(Wrap(p.X, Area.X, Area.Z), Wrap(p.Y, Area.Y, Area.W), p.Z);
                if (wrapped != p) b.Transform.Position = wrapped;
            }
            while (_bubbles.Count < Bubbles)
            {
                var kind = (SceneKit.TapKind)BubbleSpawner.Jenis(Random.Range(1, 22));
                var at = new Vector3(Random.Range(Area.X, Area.Z), Random.Range(Area.Y, Area.W), 0);
                _bubbles.Add(Spawn(SceneKit.TapBubble(kind, Edges[Random.Range(0, 3)]), at));
            }
        }

        private static float Wrap(float v, float low, float high) => v < low ? high : v > high ? low : v;
    }
}

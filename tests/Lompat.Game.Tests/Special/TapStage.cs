using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Engine.Storage;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.Special;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Special;

/// <summary>
/// The real bubble-tap stage (scene 20), its opening cover gone (0.6 s in), so taps reach the
/// world. With <c>quiet</c> the four spawners and the bubbles they spawned in the first frame are
/// taken away, so a test can place its own bubbles.
/// </summary>
internal sealed class TapStage
{
    public static readonly string[] Spawners = ["SpawnTop", "SpawnBot", "SpawnL", "SpawnR"];

    public TapStage(bool quiet = true, Action<ISaveStore>? seed = null)
    {
        Game = new GameFixture(seed);
        Game.Load(SceneNames.BubbleTapStage);
        Z = Game.Script<DapatZZ>(ObjectNames.NilaiZ);
        if (quiet)
        {
            foreach (var name in Spawners) Game.Runtime.Destroy(Game.FindAny(name)!);
            foreach (var bubble in Bubbles()) Game.Runtime.Destroy(bubble);
        }
        Game.StepSeconds(OpeningSeconds);
    }

    /// <summary>How long the cover over a newly opened scene takes the pointer, and a little more.</summary>
    public const float OpeningSeconds = 0.6f;

    public GameFixture Game { get; }
    public DapatZZ Z { get; }

    public Camera Camera => Game.Find("Main Camera").Require<Camera>();

    /// <summary>Live bubbles of every kind, in the order they were spawned.</summary>
    public List<GameObject> Bubbles() => Game.Runtime.Objects.Where(o => o.IsLive && o.GetComponent<TapBubble>() is not null).ToList();

    /// <summary>Spawns one bubble the way a spawner does: creation runs now and reads the remaining time.</summary>
    public GameObject Spawn(SceneKit.TapKind kind, string edge, Vector2 at) =>
        Game.Runtime.Spawn(SceneKit.TapBubble(kind, edge), new Vector3(at, 0), Quaternion.Identity);

    /// <summary>Taps the screen over a world point (in the next frame).</summary>
    public void TapAt(Vector2 world) => Game.Tap(Camera.WorldToScreen(world));

    public void TapOn(GameObject bubble) => TapAt(new Vector2(bubble.Transform.Position.X, bubble.Transform.Position.Y));

    /// <summary>Burst effects of a kind now in the scene ("berlianZZ", "racunZZ", …).</summary>
    public int Bursts(string name) => Game.Runtime.Objects.Count(o => o.IsLive && o.Name == name);

    /// <summary>
    /// A spawner of the stage's kind added during play: at the top edge (<see cref="SpawnX"/>) or
    /// the left one (<see cref="SpawnY"/>), with the stage's own templates for that edge.
    /// </summary>
    public BubbleSpawner AddSpawner(bool sides, int first)
    {
        var edge = sides ? Tags.ZLeft : Tags.ZTop;
        Template T(SceneKit.TapKind kind) => SceneKit.TapBubble(kind, edge);
        BubbleSpawner spawner = sides
            ? new SpawnY { peluruy = T(SceneKit.TapKind.Peluru), hatiy = T(SceneKit.TapKind.Hati), berliany = T(SceneKit.TapKind.Berlian) }
            : new SpawnX { pelurux = T(SceneKit.TapKind.Peluru), hatix = T(SceneKit.TapKind.Hati), berlianx = T(SceneKit.TapKind.Berlian) };
        spawner.racun = T(SceneKit.TapKind.Racun);
        spawner.detox = T(SceneKit.TapKind.Detox);
        spawner.randomSpawn = first;
        var o = Game.Runtime.CreateObject(sides ? "test SpawnL" : "test SpawnTop");
        o.Transform.Position = sides ? new Vector3(BubbleTapScene.LeftX, 0, 0) : new Vector3(0, BubbleTapScene.TopY, 0);
        return o.AddComponent(spawner);
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames and returns every bubble spawned in them, with the game
    /// clock of its frame and where it was at the end of that frame (where it was spawned).
    /// </summary>
    public List<(float Time, GameObject Bubble, Vector2 At)> Record(int frames, Action? beforeEachFrame = null)
    {
        var known = new HashSet<GameObject>(Bubbles());
        var spawned = new List<(float, GameObject, Vector2)>();
        for (var i = 0; i < frames; i++)
        {
            beforeEachFrame?.Invoke();
            Game.Step();
            foreach (var b in Game.Runtime.Objects)
                if (b.GetComponent<TapBubble>() is not null && known.Add(b))
                    spawned.Add((Game.Runtime.Time.Time, b, new Vector2(b.Transform.Position.X, b.Transform.Position.Y)));
        }
        return spawned;
    }

    /// <summary>Holds the remaining time where a test put it: the controller's own countdown is switched off.</summary>
    public void FreezeClock(float timeZ)
    {
        Z.Enabled = false;
        Z.TimeZ = timeZ;
    }
}

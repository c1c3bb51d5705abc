using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Storage;
using Lompat.Game.Core;
using Lompat.Game.Player;
using Lompat.Game.Scenes;
using Lompat.Game.Special;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Special;

/// <summary>
/// The real falling-bubble stage (scene 10), one frame in, the player on the ground. With
/// <c>keep</c> only that many of the three spawners stay (the first ones), and the bubbles the
/// others dropped in the first frame go with them.
/// </summary>
internal sealed class FallStage
{
    public FallStage(int keep = 3, Action<ISaveStore>? seed = null, Action<ObjectBuilder>? extra = null)
    {
        Game = extra is null ? new GameFixture(seed) : new GameFixture(b => { FallingBubbleScene.Build(b); extra(b); }, SceneNames.FallingBubbleStage, seedStore: seed);
        if (extra is null) Game.Load(SceneNames.FallingBubbleStage);
        Spawners = Game.Runtime.Objects.Where(o => o.GetComponent<GelSpawn>() is not null).Select(o => o.GetComponent<GelSpawn>()!).ToList();
        foreach (var spawner in Spawners.Skip(keep)) Game.Runtime.Destroy(spawner.GameObject);
        if (keep == 0) foreach (var bubble in Bubbles()) Game.Runtime.Destroy(bubble);
        Spawners = Spawners.Take(keep).ToList();
        Gerak = Game.Script<gerak>("Player");
        Weapon = Game.Script<weapon>("Player");
        Game.Step();
    }

    public GameFixture Game { get; }
    public List<GelSpawn> Spawners { get; private set; }
    public gerak Gerak { get; }
    public weapon Weapon { get; }
    public GameObject Player => Gerak.GameObject;
    public timer_CC Timer => Game.Script<timer_CC>(FallingBubbleScene.TimerLabel);

    /// <summary>Live falling bubbles (the red one too), in the order they were spawned.</summary>
    public List<GameObject> Bubbles() => Game.Runtime.Objects.Where(o => o.IsLive && o.GetComponent<HapusGel>() is not null).ToList();

    public GameObject Drop(Template template, Vector2 at) => Game.Runtime.Spawn(template, new Vector3(at, 0), Quaternion.Identity);

    /// <summary>Sets what the player holds (before every frame, where a test wants it kept).</summary>
    public void Hold(int lives, int coins, int ammo)
    {
        Gerak.nyawa = lives;
        Gerak.koin = coins;
        Weapon.Peluru = ammo;
    }

    public int Live(string name) => Game.Runtime.Objects.Count(o => o.IsLive && o.Name == name);
}

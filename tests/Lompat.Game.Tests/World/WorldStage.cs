using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Storage;
using Lompat.Game.Player;
using Lompat.Game.Tests.Player;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.World;

/// <summary>
/// The player's smallest stage (a long floor with its top at y = 0, the player standing at x = 0)
/// with the world objects a test adds. Objects are looked up by the names the test gave them.
/// </summary>
internal sealed class WorldStage
{
    /// <summary>Where the player's centre is when it stands on the floor.</summary>
    public const float StandY = 0.78f;

    private readonly PlayerStage _stage;

    public WorldStage(Action<ObjectBuilder>? world = null, Action<ISaveStore>? seed = null, bool withFloor = true, Vector2? start = null, int stage = 1)
    {
        _stage = new PlayerStage(stage: stage, seed: seed, extra: world, withFloor: withFloor, start: start);
        Settle();
    }

    public GameFixture Game => _stage.Game;
    public gerak Gerak => _stage.Gerak;
    public weapon Weapon => _stage.Weapon;
    public Dash Dash => _stage.Dash;
    public GameObject Player => _stage.Player;

    public Vector2 PlayerXY => WorldKit.XY(Player);

    public GameObject Action => Game.FindAny("Action_btn")!;

    public bool IsShown(string name) => _stage.IsShown(name);

    /// <summary>Lets the player land on the floor and the first frames pass.</summary>
    public void Settle() => _stage.Settle();

    /// <summary>Puts the player somewhere (its body follows before the next physics step).</summary>
    public void PutPlayer(Vector2 at) => WorldKit.MoveTo(Player, at);

    /// <summary>Steps frames until the player is hidden (a hazard took it), at most two seconds.</summary>
    public void StepUntilHidden() => Game.StepUntil(() => !Player.Shown, 2f, "the player hidden");

    public int Played(string clip) => Game.Sounds.Count(s => s == clip);

    public int Logged(string line) => Game.LogLines.Count(l => l == line);
}

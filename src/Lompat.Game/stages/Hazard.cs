using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.World;

namespace Lompat.Game.Stages;

/// <summary>
/// Something in a running stage that costs a life on touch: a walker, a boss, floor spikes, the
/// spiked bottom of a deadly pit, a falling icicle. <see cref="Deadly"/> is the part that kills
/// (what must be seen); <see cref="Reach"/> is what a player's jump has to clear (a pit's whole
/// opening, else the same part).
/// </summary>
public sealed class Hazard
{
    private readonly GameObject _object;
    private readonly BoxCollider _deadly;
    private readonly BoxCollider _reach;
    private readonly musuh _script;
    private readonly patrol? _patrol;

    /// <summary>The fastest a boss walks (it draws its pace anew every frame).</summary>
    public const float BossTopSpeed = 9f;

    private Hazard(GameObject o, BoxCollider deadly, BoxCollider reach, musuh script, string kind)
    {
        _patrol = o.GetComponent<patrol>();
        _object = o;
        _deadly = deadly;
        _reach = reach;
        _script = script;
        Kind = kind;
        var p = o.Transform.Position;
        Origin = new Vector2(p.X, p.Y);
    }

    /// <summary>Where the hazard's object stood when it was found (a walker's or a boss's <c>at</c> as the stage file gives it, give or take a frame).</summary>
    public Vector2 Origin { get; }

    /// <summary>"walker", "boss", "spikes", "deadly pit", "icicle" or the object's name.</summary>
    public string Kind { get; }

    public string Name => _object.Name;

    /// <summary>Tiles a second it walks (0 for what stays where it is).</summary>
    public float Speed => Kind == "boss" ? BossTopSpeed : MathF.Abs(_patrol?.speed ?? 0);

    /// <summary>Can it hurt now: in the scene, shown, its trigger on.</summary>
    public bool Active => _object.IsLive && !_object.IsDestroyed && _object.Shown && _deadly.Enabled && _script.Enabled;

    /// <summary>Gone for good (a walker shot down).</summary>
    public bool Gone => _object.IsDestroyed || _object.IsDestroyRequested;

    public Box Deadly => BoxOf(_deadly);

    public Box Reach => BoxOf(_reach);

    /// <summary>"walker musuh" or "deadly pit" (pits, spikes and icicles are not told apart by name).</summary>
    public string What => Kind is "walker" or "boss" && Name != "musuh" && Name != "Boss" ? $"{Kind} \"{Name}\"" : Kind;

    private static Box BoxOf(BoxCollider c)
    {
        var p = c.GameObject.Transform.Position;
        return new Box(new Vector2(p.X, p.Y) + c.Offset, c.Size);
    }

    /// <summary>Every hazard in the running scene, but the catch below the map (it is under every stage, out of sight by design).</summary>
    public static List<Hazard> Find(GameRuntime runtime)
    {
        var found = new List<Hazard>();
        foreach (var o in runtime.Objects)
        {
            if (!o.IsLive || o.GetComponent<musuh>() is not { } script || o.GetComponent<BoxCollider>() is not { } box) continue;
            var parent = o.Transform.Parent?.GameObject;
            if (o.Name == "PakuBoss") continue; // the boss's back: part of the boss, which is counted
            if (parent?.Name == "bawah peta") continue;
            string kind;
            var reach = box;
            if (o.GetComponent<Lompat.Game.World.boumBoss>() is not null) kind = "boss";
            else if (o.GetComponent<patrol>() is not null) kind = "walker";
            else if (o.Name == "dasar jurang")
            {
                kind = "deadly pit";
                reach = parent?.GetComponent<BoxCollider>() ?? box;
            }
            else if (o.Name == "ujungES") kind = "icicle";
            else if (o.GetComponent<Lompat.Engine.Rendering.Tilemap>() is not null) kind = "spikes";
            else kind = o.Name;
            found.Add(new Hazard(o, box, reach, script, kind));
        }
        return found;
    }
}

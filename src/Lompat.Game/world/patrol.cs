using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>Walks an enemy back and forth, turning at walls and at the ends of ledges.</summary>
public sealed class patrol : Script
{
    public float speed;
    public float distance;
    public bool GerakKiri = true;
    public Transform? deteksiTanah;
    public Transform? deteksiDinding;
    public LayerMask TargetLayer;

    private static readonly Vector3 MenghadapKiri = Vector3.Zero;
    private static readonly Vector3 MenghadapKanan = new(0, -180, 0);

    private bool _duniaSiap;

    // Colliders join the physics world at its next step; until then every ray misses, and the
    // enemy would "turn" at a ledge that is not there in its very first frame.
    protected override void OnPhysicsStep() => _duniaSiap = true;

    protected override void OnUpdate()
    {
        Transform.Translate(new Vector3(-speed * Time.DeltaTime, 0, 0), Space.Self);
        if (!_duniaSiap) return;

        var tanah = Kena(Need.Set(deteksiTanah, nameof(deteksiTanah), this), new Vector2(0, -1));
        // Towards world −x whatever the facing; walking right, the probe finds the wall by
        // standing inside it.
        var dinding = Kena(Need.Set(deteksiDinding, nameof(deteksiDinding), this), new Vector2(-1, 0));

        if (dinding || !tanah)
        {
            // Absolute angles: an enemy placed facing left with GerakKiri true keeps its facing at
            // its first turn and really turns one frame later.
            if (GerakKiri)
            {
                Transform.LocalEulerAngles = MenghadapKiri;
                GerakKiri = false;
            }
            else
            {
                Transform.LocalEulerAngles = MenghadapKanan;
                GerakKiri = true;
            }
        }
    }

    // The physics library's rays skip the shape they start in; a probe that is already inside
    // ground or a wall has hit it all the same.
    private bool Kena(Transform probe, Vector2 arah)
    {
        var p = probe.Position;
        var asal = new Vector2(p.X, p.Y);
        return Physics.OverlapPoint(asal, TargetLayer).Count > 0 || Physics.Raycast(asal, arah, distance, TargetLayer) is not null;
    }
}

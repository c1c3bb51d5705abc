using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.Special;

/// <summary>
/// What the five bubbles of the bubble-tap stage share. A bubble takes its speed from the time
/// band the stage is in when it is spawned, travels straight away from the edge its tag names,
/// and pops when it is tapped or touches a clearing area, leaving one burst effect.
/// </summary>
public abstract class TapBubble : Script
{
    public const string TanpaWaktu = "Time pada komponen Z tidak didapat";

    public RigidBody2D? rb;
    public float Speed;
    public DapatZZ? komponenZ;
    public Template? ZZParticle;

    /// <summary>The band of the remaining time: 0 from 40 s up, 1 from 20 s, 2 from 0 s, −1 below 0.</summary>
    public static int Pita(float timeZ) => timeZ >= 40 ? 0 : timeZ >= 20 ? 1 : timeZ >= 0 ? 2 : -1;

    /// <summary>The burst effect resource ("ZZ/…").</summary>
    protected abstract string Partikel { get; }

    /// <summary>The effect name played when the bubble is tapped.</summary>
    protected abstract string SuaraTap { get; }

    /// <summary>The slowest and fastest speed in a band.</summary>
    protected virtual (float Min, float Max) KecepatanPita(int pita) => pita switch
    {
        0 => (0.5f, 1f),
        1 => (1.5f, 2f),
        _ => (2.5f, 3f),
    };

    /// <summary>Sets whatever else a band decides (the lifetime of the bubbles that have one).</summary>
    protected virtual void AturPita(int pita) { }

    /// <summary>What a tap does to the stage's counters.</summary>
    protected abstract void Efek(DapatZZ z);

    /// <summary>True for the tags of the areas that pop this bubble.</summary>
    protected virtual bool Pembersih(string tag) => tag == Tags.Jurang;

    protected override void OnCreate()
    {
        komponenZ = Need.Named(Find(ObjectNames.NilaiZ), ObjectNames.NilaiZ, this).Require<DapatZZ>();
        rb = GameObject.GetComponent<RigidBody2D>();
        var pita = Pita(komponenZ.TimeZ);
        if (pita < 0)
        {
            Log(TanpaWaktu);
            return;
        }
        var (min, max) = KecepatanPita(pita);
        Speed = Random.Range(min, max);
        AturPita(pita);
    }

    protected override void OnStart()
    {
        ZZParticle = LoadTemplate(Partikel);
        var body = Need.Set(rb, nameof(rb), this);
        switch (GameObject.Tag)
        {
            case Tags.ZBot: body.Velocity = Arah(Transform.Up) * Speed; break;
            case Tags.ZTop: body.Velocity = Arah(Transform.Up) * -Speed; break;
            case Tags.ZLeft: body.Velocity = Arah(Transform.Right) * Speed; break;
            case Tags.ZRight: body.Velocity = Arah(Transform.Right) * -Speed; break;
            default: Destroy(GameObject); break;
        }
    }

    // A bubble on its way out (popped earlier this frame) takes no second tap: one pop, one burst.
    protected override void OnTapped()
    {
        if (Pecah) return;
        SoundManagerScript.PlaySounds(SuaraTap);
        Efek(Need.Set(komponenZ, nameof(komponenZ), this));
        Hancurkan();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Pembersih(other.GameObject.Tag)) Hancurkan();
    }

    public void Hancurkan()
    {
        if (Pecah) return;
        Spawn(Need.Resource(ZZParticle, Partikel, this), Transform.Position + new Vector3(0, 0.3f, 0));
        Destroy(GameObject);
    }

    /// <summary>True once the bubble has popped (it is removed at the end of the frame).</summary>
    protected bool Pecah => GameObject.IsDestroyRequested || GameObject.IsDestroyed;

    private static Vector2 Arah(Vector3 axis) => new(axis.X, axis.Y);
}

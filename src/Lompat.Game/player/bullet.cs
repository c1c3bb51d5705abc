using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;
using Lompat.Game.World;

namespace Lompat.Game.Player;

/// <summary>
/// A shot: flies straight along the way the gun faced, hurts the first enemy it touches, stops at
/// level tiles, and looks like the chosen character version's bullets.
/// </summary>
public sealed class bullet : Script
{
    public float speed;
    public int damage;
    public RigidBody2D? rb;
    public GameObject? TrailV9;
    public GameObject? TrailV10;
    public GameObject? TrailBiasa;
    public SpriteRenderer? SR;
    public Versi10TrailPeluru? TrailVersi10;
    public int DeteksiModel;
    public Template? hitEfect;

    protected override void OnStart()
    {
        hitEfect = LoadTemplate(ResourcePaths.HitEfect);
        var arah = Transform.Right;
        Need.Set(rb, nameof(rb), this).Velocity = new System.Numerics.Vector2(arah.X, arah.Y) * -speed;
        DeteksiModel = Store.GetInt(SaveKeys.Versi);
        if (DeteksiModel == 10)
        {
            // A shot fired in the frame the player is hidden (stage won or lost) starts when the
            // model is no longer findable; it keeps its own look instead of failing the frame.
            TrailVersi10 = Find(ObjectNames.V10)?.GetComponent<Versi10TrailPeluru>();
            if (TrailVersi10 is null) Log("V10 tidak ditemukan");
        }
    }

    protected override void OnUpdate()
    {
        var v9 = Need.Set(TrailV9, nameof(TrailV9), this);
        var v10 = Need.Set(TrailV10, nameof(TrailV10), this);
        var biasa = Need.Set(TrailBiasa, nameof(TrailBiasa), this);
        switch (DeteksiModel)
        {
            case 10:
                if (TrailVersi10 is not null && Versi10TrailPeluru.Warna(TrailVersi10.acak) is { } warna)
                {
                    Need.Set(SR, nameof(SR), this).Color = warna;
                    // The stage's colour shows in the bullet's trail as well as on the bullet.
                    if (v10.GetComponent<TrailRenderer>() is { } jejak) jejak.StartColor = warna;
                }
                v10.Show();
                biasa.Hide();
                v9.Hide();
                break;
            case 9:
                Need.Set(SR, nameof(SR), this).Color = new Color(0, 0, 0, 1);
                v9.Show();
                biasa.Hide();
                v10.Hide();
                break;
            default:
                biasa.Show();
                v9.Hide();
                v10.Hide();
                break;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var kena = other.GameObject;
        if (kena.GetComponent<boum>() is { } musuh)
        {
            musuh.TakeDamage(damage);
            Destroy(GameObject);
            SpawnHitEfect();
        }
        else if (kena.GetComponent<boumBoss>() is { } bos)
        {
            bos.TakeDamage(damage);
            Destroy(GameObject);
            SpawnHitEfect();
        }
        else if (kena.Tag == Tags.Tile)
        {
            Destroy(GameObject);
            SpawnHitEfect();
            Log(kena.Name);
        }
    }

    public void SpawnHitEfect()
    {
        if (hitEfect is null) throw new MissingComponentException($"resource \"{ResourcePaths.HitEfect}\" is not a template");
        Spawn(hitEfect, Transform.Position);
    }
}

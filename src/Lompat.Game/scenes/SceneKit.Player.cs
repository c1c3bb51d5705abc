using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Player;

namespace Lompat.Game.Scenes;

/// <summary>
/// What <see cref="SceneKit.Player"/> hands back: the player object and its scripts. The player
/// finds its labels, the music source and the dash button by name itself; the stage builder must
/// still set the end panel and its buttons, the in-play buttons and the stage's coin total
/// (<see cref="ConnectStage"/>), and the dash button's cover (<see cref="Dash"/>.cover).
/// </summary>
public sealed class PlayerRig
{
    internal PlayerRig(GameObject player, gerak controller, weapon gun, Dash dash, VersiPadaScene versions)
    {
        Object = player;
        Gerak = controller;
        Weapon = gun;
        Dash = dash;
        Versions = versions;
    }

    public GameObject Object { get; }
    public gerak Gerak { get; }
    public weapon Weapon { get; }
    public Dash Dash { get; }
    public VersiPadaScene Versions { get; }

    /// <summary>The stage's own pieces the player needs. Every one of them must be given.</summary>
    public void ConnectStage(int coinsInStage, GameObject inPlayButtons, GameObject secondInPlayButtons,
        GameObject actionButtons, GameObject endPanel, GameObject wonCaption, GameObject lostCaption,
        GameObject homeButton, GameObject replayButton, GameObject nextButton, Text moneyLabel,
        GameObject newRecordBadge, GameObject dashCover)
    {
        Gerak.kumpulkoin = coinsInStage;
        Gerak.butama = inPlayButtons;
        Gerak.bulang = secondInPlayButtons;
        Gerak.Action_btn = actionButtons;
        Gerak.UI_selesai = endPanel;
        Gerak.menang = wonCaption;
        Gerak.kalah = lostCaption;
        Gerak.endhome = homeButton;
        Gerak.endulang = replayButton;
        Gerak.lanjut = nextButton;
        Gerak.txtKumpulUang = moneyLabel;
        Gerak.UI_NewHs = newRecordBadge;
        Dash.cover = dashCover;
    }
}

public static partial class SceneKit
{
    /// <summary>The player's tuning, in world units (1 unit = 1 tile = 16 px) and seconds.</summary>
    public static class PlayerTuning
    {
        /// <summary>Gravity multiplier of the player's body: a snappy arc rather than a floaty one.</summary>
        public const float Gravity = 3f;

        /// <summary>
        /// Force of one physics step (0.02 s) on a body of mass 1: 700 × 0.02 = 14 units/s up, which
        /// under 3 × 9.81 rises 14² ÷ (2 × 29.43) ≈ 3.3 tiles.
        /// </summary>
        public const int JumpForce = 700;

        public static readonly Vector2 BodySize = new(0.6f, 1.4f);
        public static readonly Vector2 BodyOffset = new(0f, -0.05f);

        /// <summary>
        /// The two probes sit just under the soles, near the body's sides (0.3), so a player with one
        /// foot over a ledge still stands.
        /// </summary>
        public static readonly Vector2 ProbeLeft = new(-0.27f, -0.78f), ProbeRight = new(0.27f, -0.78f);

        /// <summary>Reach of the ground test: from 0.07 above the soles to 0.13 below, covering the 0.015 resting gap.</summary>
        public const float ProbeRadius = 0.1f;

        /// <summary>The muzzle, ahead of the body along the facing (the forward axis is −x).</summary>
        public static readonly Vector2 Muzzle = new(-0.7f, -0.05f);

        /// <summary>
        /// 20 units/s moves 0.4 per physics step, below the bullet's 0.375 plus the 0.8 of the
        /// smallest enemy, so a shot never steps over an enemy.
        /// </summary>
        public const float BulletSpeed = 20f;

        /// <summary>Enemies have 100 health: two shots each.</summary>
        public const int BulletDamage = 50;

        public static readonly Vector2 BulletSize = new(0.375f, 0.2f);

        /// <summary>15 units/s for 0.2 s: about three tiles.</summary>
        public const float DashSpeed = 15f;
        public const float DashTime = 0.2f;

        public const float CameraSize = 5.5f;
        public const float CameraXMargin = 1f;
        public const float CameraYMargin = 1.5f;
        public const float CameraSmooth = 4f;
        public const float ZoomSpeed = 0.1f;

        public const int ModelOrder = 20;
    }

    /// <summary>
    /// The player at <paramref name="at"/> (the centre of its body; the soles are 0.75 below): tag
    /// "Player", the controller, the gun, the dash and the eleven version models. See
    /// <see cref="PlayerRig"/> for what the stage still has to connect.
    /// </summary>
    public static PlayerRig Player(ObjectBuilder b, Vector2 at, string name = "Player")
    {
        var o = b.Create(name, localPosition: new Vector3(at, 0));
        o.Tag = Tags.Player;
        o.Layer = Layers.Player;
        var body = o.AddComponent(new RigidBody2D { Kind = BodyKind.Dynamic, FixedRotation = true, GravityScale = PlayerTuning.Gravity, Mass = 1f, CanSleep = false });
        o.AddComponent(new BoxCollider { Size = PlayerTuning.BodySize, Offset = PlayerTuning.BodyOffset, Friction = 0f });

        var fire = b.Create("firePoint", o, new Vector3(PlayerTuning.Muzzle, 0));
        var probe1 = b.Create("deteksitanah", o, new Vector3(PlayerTuning.ProbeLeft, 0));
        var probe2 = b.Create("deteksitanah2", o, new Vector3(PlayerTuning.ProbeRight, 0));

        var controller = o.AddComponent(new gerak
        {
            kekuatanlompat = PlayerTuning.JumpForce,
            targetlayer = LayerMask.Of(Layers.Ground),
            deteksitanah = probe1.Transform,
            deteksitanah2 = probe2.Transform,
            jangkauan = PlayerTuning.ProbeRadius,
            lompat = body,
        });
        var gun = o.AddComponent(new weapon { firePoint = fire.Transform, BulletPrefab = BulletTemplate });
        var dash = o.AddComponent(new Dash { dashSpeed = PlayerTuning.DashSpeed, startDashTime = PlayerTuning.DashTime });
        var versions = o.AddComponent(new VersiPadaScene { VersiPlayer = ModelTemplates });
        return new PlayerRig(o, controller, gun, dash, versions);
    }

    /// <summary>Binds the on-screen controls to the player; any of them may be left out.</summary>
    public static void BindPlayerButtons(PlayerRig player, Button? left = null, Button? right = null,
        Button? jump = null, Button? fire = null, Button? dash = null)
    {
        left?.OnPress(player.Gerak.tekankiri).OnRelease(player.Gerak.lepaskiri);
        right?.OnPress(player.Gerak.tekankanan).OnRelease(player.Gerak.lepaskanan);
        jump?.OnPress(player.Gerak.tekanloncat2);
        fire?.OnPress(player.Weapon.Tembak);
        dash?.OnClick(player.Dash.TknDash);
    }

    /// <summary>
    /// Makes <paramref name="camera"/> follow the player inside the stage rectangle (the camera
    /// centre's lowest and highest x and y) and zoom with <see cref="ZoomIO"/>. The scene must hold
    /// an object tagged "background" for the zoom.
    /// </summary>
    public static (CameraFollow Follow, ZoomIO Zoom) FollowPlayer(Camera camera, Vector2 min, Vector2 max)
    {
        var o = camera.GameObject;
        o.Tag = Tags.MainCamera;
        camera.OrthographicSize = PlayerTuning.CameraSize;
        var follow = o.AddComponent(new CameraFollow
        {
            xMargin = PlayerTuning.CameraXMargin,
            yMargin = PlayerTuning.CameraYMargin,
            xSmooth = PlayerTuning.CameraSmooth,
            ySmooth = PlayerTuning.CameraSmooth,
            minXAndY = min,
            maxXAndY = max,
        });
        var zoom = o.AddComponent(new ZoomIO { speed = PlayerTuning.ZoomSpeed });
        o.AddComponent(new GuncangLayar());
        return (follow, zoom);
    }

    /// <summary>The eleven model templates, index = saved version (0 for a player who never chose).</summary>
    public static readonly Template?[] ModelTemplates = BuildModelTemplates();

    public static readonly Template BulletTemplate = new(ResourcePaths.PlayerBullet, BuildBullet);

    private static Template?[] BuildModelTemplates()
    {
        var all = new Template?[Sprites.Player.Versions];
        for (var v = 0; v < all.Length; v++)
        {
            var version = v;
            all[v] = new Template(ResourcePaths.PlayerModel(version), b => BuildModel(b, version));
        }
        return all;
    }

    /// <summary>One version's model: its sprite and animations, dash lines and running dust.</summary>
    public static GameObject BuildModel(ObjectBuilder b, int version)
    {
        var o = b.Create("model_v" + version.ToString(System.Globalization.CultureInfo.InvariantCulture));
        o.Tag = Tags.Model;
        o.AddComponent(new SpriteRenderer { Sprite = Sprites.Player.Frame(version, "idle_0"), SortingOrder = PlayerTuning.ModelOrder });
        o.AddComponent(new Animator
        {
            Controller = new AnimatorController()
                .State(Sprites.Player.Jump(version), a => a.GetBool("lompat"))
                .State(Sprites.Player.Run(version), a => a.GetBool("lari"))
                .State(Sprites.Player.Idle(version))
                .OnTrigger("takeof", Sprites.Player.Takeoff(version)),
        });

        // Behind the body, which faces −x while unturned.
        var dashLines = b.Create("DashObjek", o, new Vector3(0.75f, 0, 0));
        dashLines.AddComponent(new SpriteRenderer { Sprite = Sprites.Effects.FirstFrame(Sprites.Effects.Dash), SortingOrder = PlayerTuning.ModelOrder - 1 });
        dashLines.AddComponent(new Animator { Controller = new AnimatorController().State(Sprites.Effects.Dash) });

        var dust = b.Create("RunObjek", o, new Vector3(0.35f, -0.75f, 0));
        dust.AddComponent(new SpriteRenderer { Sprite = Sprites.Effects.FirstFrame(Sprites.Effects.RunDust), SortingOrder = PlayerTuning.ModelOrder + 1 });
        dust.AddComponent(new Animator { Controller = new AnimatorController().State(Sprites.Effects.RunDust) });

        o.AddComponent(new VersiDash { DashObjek = dashLines, RunObjek = dust });

        if (version == 10)
        {
            var v10 = b.Create(ObjectNames.V10, o, new Vector3(0.2f, -0.1f, 0));
            var trail = v10.AddComponent(new TrailRenderer { Time = 0.35f, StartWidth = 0.35f, EndWidth = 0f, SortingOrder = PlayerTuning.ModelOrder - 2 });
            v10.AddComponent(new Versi10TrailPeluru { TRV10 = trail });
        }
        return o;
    }

    /// <summary>A shot: straight flight, a small trigger, the bullet sprite and the three version trails.</summary>
    public static GameObject BuildBullet(ObjectBuilder b)
    {
        var o = b.Create("Peluru");
        o.Tag = Tags.Peluru;
        o.Layer = Layers.Bullet;
        var body = o.AddComponent(new RigidBody2D { Kind = BodyKind.Dynamic, GravityScale = 0f, FixedRotation = true, Mass = 0.05f });
        o.AddComponent(new BoxCollider
        {
            Size = PlayerTuning.BulletSize,
            IsTrigger = true,
            CollidesWith = LayerMask.Everything.Without(Layers.Player).Without(Layers.Bullet),
        });
        var sprite = o.AddComponent(new SpriteRenderer { Sprite = Sprites.Effects.Bullet, SortingOrder = PlayerTuning.ModelOrder + 2 });

        GameObject Trail(string name, Color start, Color end)
        {
            var t = b.Create(name, o);
            t.AddComponent(new TrailRenderer { Time = 0.15f, StartWidth = 0.16f, EndWidth = 0f, StartColor = start, EndColor = end, SortingOrder = PlayerTuning.ModelOrder + 1 });
            return t;
        }
        var ordinary = Trail("TrailBiasa", Color.FromHex("#fff27a"), Color.FromHex("#ffa63c").WithAlpha(0));
        var dark = Trail("TrailV9", Color.FromHex("#2a1d3a"), Color.FromHex("#000000").WithAlpha(0));
        var coloured = Trail("TrailV10", Color.White, Color.White.WithAlpha(0));

        o.AddComponent(new bullet
        {
            speed = PlayerTuning.BulletSpeed,
            damage = PlayerTuning.BulletDamage,
            rb = body,
            TrailV9 = dark,
            TrailV10 = coloured,
            TrailBiasa = ordinary,
            SR = sprite,
        });
        return o;
    }
}

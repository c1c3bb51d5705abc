using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Engine.Physics;
using Lompat.Engine.Storage;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Player;
using Lompat.Game.Scenes;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Player;

/// <summary>
/// The smallest stage the player can live in: a long floor, the labels and music source it finds by
/// name, the dash button, the in-play buttons and the end panel, and the player standing on the floor.
/// </summary>
internal sealed class PlayerStage
{
    public const float FloorTop = 0f;

    public PlayerStage(int stage = 1, Action<ISaveStore>? seed = null, int coinsInStage = 20,
        Action<ObjectBuilder>? extra = null, bool withFloor = true, Vector2? start = null)
    {
        Game = new GameFixture(b =>
        {
            SceneKit.SoundManager(b);
            SceneKit.Camera(b, new Vector2(0, 2), 5.5f, Engine.Color.Black);
            if (withFloor)
            {
                var floor = b.Create("floor", localPosition: new Vector3(0, FloorTop - 0.5f, 0));
                floor.Tag = Tags.Tile;
                floor.Layer = Layers.Ground;
                floor.AddComponent(new BoxCollider { Size = new Vector2(400, 1) });
            }
            var music = b.Create(ObjectNames.AudioS);
            music.Add<AudioSource>();

            var canvas = SceneKit.Canvas(b);
            foreach (var label in new[] { ObjectNames.UiNyawa, ObjectNames.UiKoin, ObjectNames.UiDash, ObjectNames.UiPeluru })
                SceneKit.Label(b, canvas, label, "", new Vector2(100, 40));
            var butama = b.Create("butama", canvas);
            var bulang = b.Create("bulang", canvas);
            var action = b.Create("Action_btn", canvas);
            var dashButton = SceneKit.Button(b, action, ObjectNames.BDash, new Vector2(1100, 600), new Vector2(100, 100));
            var cover = b.Create("cover", action);
            var panel = b.Create("UI_selesai", canvas);
            var won = b.Create("menang", panel);
            var lost = b.Create("kalah", panel);
            var home = b.Create("endhome", panel);
            var replay = b.Create("endulang", panel);
            var next = b.Create("lanjut", panel);
            var badge = b.Create("UI_NewHs", panel);
            var money = SceneKit.Label(b, panel, "txtKumpulUang", "", new Vector2(640, 300));
            foreach (var o in new[] { panel, won, lost, home, replay, next, badge }) o.Hide();

            Rig = SceneKit.Player(b, start ?? new Vector2(0, FloorTop + 0.78f));
            Rig.ConnectStage(coinsInStage, butama, bulang, action, panel, won, lost, home, replay, next, money, badge, cover);
            SceneKit.BindPlayerButtons(Rig, dash: dashButton);
            extra?.Invoke(b);
        }, buildIndex: stage, seedStore: seed);
    }

    public GameFixture Game { get; }
    public PlayerRig Rig { get; private set; } = null!;

    public gerak Gerak => Rig.Gerak;
    public weapon Weapon => Rig.Weapon;
    public Dash Dash => Rig.Dash;
    public GameObject Player => Rig.Object;
    public float X => Player.Transform.Position.X;

    /// <summary>What a test that drives the keys holds at the moment.</summary>
    public string Held { get; set; } = "";

    public string Label(string name) => Game.FindAny(name)!.GetComponent<Text>()!.Content;

    public bool IsShown(string name) => Game.FindAny(name)!.Shown;

    /// <summary>Lets the player fall onto the floor and settle, and lets the first jump delay pass.</summary>
    public void Settle() => Game.StepSeconds(0.5f);
}

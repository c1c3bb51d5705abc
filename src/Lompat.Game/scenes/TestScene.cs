/*
 * Builds the test scene in code: Register hands Build to the scene manager under the scene's index
 * and name. Build lays the floor, drops a crate carrying the TestProbe script, then adds the
 * canvas with a label and a button. The probe is wired to these last, since they do not exist when
 * the crate is made.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.Core;

namespace Lompat.Game.Scenes;

/// <summary>
/// A tiny scene for checking the engine and the runner: a crate falls onto a floor, a label counts
/// the W presses, and a button writes to the store.
/// </summary>
public static class TestScene
{
    public static void Register(SceneManager scenes) => scenes.Register(SceneNames.TestIndex, SceneNames.Test, Build);

    private static void Build(ObjectBuilder b)
    {
        SceneKit.SoundManager(b);
        SceneKit.Camera(b, new Vector2(0, 2), 5.5f, Color.FromHex("#7ec8f0"));

        var floor = b.Create("floor", localPosition: new Vector3(0, -1, 0));
        floor.Tag = Tags.Tile;
        floor.Layer = Layers.Ground;
        // Twenty columns from -9.5 end at 9.5, centred on the floor object like the 20-wide
        // collider; change the width, the origin and the collider together.
        var tiles = floor.AddComponent(new Tilemap { Origin = new Vector2(-9.5f, 0) });
        tiles.Palette.Add(Sprites.Tiles.Grass);
        tiles.Resize(20, 1);
        for (var x = 0; x < 20; x++) tiles[x, 0] = 0;
        floor.AddComponent(new BoxCollider { Size = new Vector2(20, 1) });

        var crate = SceneKit.Sprite(b, "crate", Sprites.Items.Ammo, new Vector3(0, 6, 0));
        crate.AddComponent(new RigidBody2D());
        crate.AddComponent(new BoxCollider { Size = new Vector2(0.8f, 0.8f) });
        // The probe must share the crate's object, because it looks for the RigidBody2D on its own
        // GameObject.
        crate.AddComponent(new TestProbe());

        var canvas = SceneKit.Canvas(b);
        var label = SceneKit.Label(b, canvas, "jumps", "W x 0", new Vector2(640, 60), scale: 4);
        var button = SceneKit.Button(b, canvas, "TestButton", new Vector2(640, 640), new Vector2(220, 64), caption: "SAVE");
        var probe = crate.GetComponent<TestProbe>()!;
        probe.Label = label;
        button.OnClick(probe.Save);
    }
}

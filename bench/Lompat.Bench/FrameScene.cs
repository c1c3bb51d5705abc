/*
 * Builds a fixed, seeded scene whose frames cost about the same from run to run, for timing the
 * engine without the game. Build registers the scene, loads it and hands back the runtime; the
 * caller then drives it with RunFrame and should let the crates settle before measuring. Each
 * Walker adds script work and two physics queries a frame, which depend on the ground being on
 * layer 8.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;

namespace Lompat.Bench;

/// <summary>
/// A busy scene for measuring one frame: 1,000 physics bodies (300 dynamic crates resting on merged
/// ground, 200 kinematic walkers moved by their scripts, 500 static trigger pickups) and 200 scripts
/// that walk, probe the ground with a ray and test a circle overlap every frame, as enemies do.
/// </summary>
internal static class FrameScene
{
    public const int Crates = 300, Walkers = 200, Pickups = 500;

    public static GameRuntime Build()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 3 });
        runtime.Scenes.Register(1, "bench", b =>
        {
            var ground = b.Create("ground");
            ground.Layer = 8;
            // Boxes 40 wide at offsets 0, 40 and so on to 360, so neighbours meet edge to edge.
            for (var i = 0; i < 10; i++)
                ground.AddComponent(new BoxCollider { Size = new Vector2(40, 1), Offset = new Vector2(i * 40, -0.5f) });
            for (var i = 0; i < Crates; i++)
            {
                // Starting heights rise from 1 to just under 2, so the crates do not all land in
                // the same step.
                var crate = b.Create("crate", localPosition: new Vector3(i * 1.3f % 400, 1 + i / 300f, 0));
                crate.AddComponent(new RigidBody2D());
                crate.AddComponent(new BoxCollider { Size = new Vector2(0.8f, 0.8f) });
            }
            for (var i = 0; i < Walkers; i++)
            {
                var walker = b.Create("walker", localPosition: new Vector3(i * 2f, 0.5f, 0));
                walker.Layer = 10;
                walker.AddComponent(new RigidBody2D { Kind = BodyKind.Kinematic });
                walker.AddComponent(new BoxCollider { Size = new Vector2(0.9f, 0.9f), IsTrigger = true });
                walker.AddComponent(new Walker());
            }
            for (var i = 0; i < Pickups; i++)
            {
                var pickup = b.Create("pickup", localPosition: new Vector3(i * 0.8f, 2.5f, 0));
                pickup.AddComponent(new CircleCollider { Radius = 0.3f, IsTrigger = true });
            }
        });
        runtime.Scenes.Load(1);
        return runtime;
    }

    private sealed class Walker : Script
    {
        /// <summary>
        /// Must match the layer given to the ground in Build, or both probes find nothing and the
        /// walker turns every frame.
        /// </summary>
        private static readonly LayerMask Ground = LayerMask.Of(8);
        private float _speed = 2f;

        protected override void OnUpdate()
        {
            Transform.Translate(new Vector3(-_speed * Time.DeltaTime, 0, 0));
            var p = Transform.Position;
            // The probes use the position after this frame's move. From a height of 0.5 the ray
            // reaches down to -0.5, through the ground's surface.
            var ledge = Physics.Raycast(new Vector2(p.X - 0.5f, p.Y), new Vector2(0, -1), 1f, Ground);
            var touching = Physics.OverlapCircle(new Vector2(p.X, p.Y - 0.5f), 0.2f, Ground);
            if (ledge is null || touching is null) _speed = -_speed;
        }
    }
}

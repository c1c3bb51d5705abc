using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.World;

namespace Lompat.Game.Scenes;

/// <summary>Scenery that lives a little: flickering lamps and torches, turning sails and discs, rain and snowfall.</summary>
public static partial class SceneKit
{
    /// <summary>A lamp post (or, with <paramref name="torch"/>, a temple torch) on the ground at <paramref name="at"/>, its light flickering.</summary>
    public static lampu Lamp(ObjectBuilder b, Vector3 at, bool torch = false)
    {
        var o = Sprite(b, torch ? "obor" : "lampu", torch ? Sprites.Desert.Torch : Sprites.World.Lamp, at, StageScene.DecoOrder);
        // The light's centre: the lantern's glass, or the flame above the bowl.
        var light = Sprite(b, "sinar", torch ? Sprites.Desert.Flame : Sprites.World.LampLight,
            new Vector3(0, torch ? 1.95f : 1.55f, 0), StageScene.DecoOrder + 1, o);
        return o.AddComponent(new lampu { sinar = light });
    }

    /// <summary>
    /// Scenery that turns <paramref name="degreesPerFrame"/> every frame about its middle: a windmill
    /// standing on the ground at <paramref name="at"/> (its sails turn), or a golden disc centred there.
    /// </summary>
    public static rotasi Spinner(ObjectBuilder b, Vector3 at, bool windmill, float degreesPerFrame)
    {
        if (!windmill)
            return Sprite(b, "cakram matahari", Sprites.Scenery.SunDisc, at, StageScene.DecoOrder).AddComponent(new rotasi { kecz = degreesPerFrame });
        Sprite(b, "kincir", Sprites.Scenery.WindmillTower, at, StageScene.DecoOrder - 1);
        var sails = Sprite(b, "baling kincir", Sprites.Scenery.WindmillSails, at + new Vector3(0, 2.05f, 0), StageScene.DecoOrder);
        return sails.AddComponent(new rotasi { kecz = degreesPerFrame });
    }

    /// <summary>
    /// Rain, snowfall or a blizzard ("rain", "snow", "blizzard") over the whole view, carried along
    /// with <paramref name="camera"/>; how much falls is left to <see cref="Hujan"/>, which reads the
    /// player's progress. A drop or flake ends where <paramref name="covered"/> says it is under cover.
    /// </summary>
    public static Hujan Weather(ObjectBuilder b, Camera camera, string kind, Func<Vector2, bool>? covered = null)
    {
        var snow = kind != "rain";
        var o = b.Create(kind == "rain" ? "Hujan" : "Salju", camera.GameObject, new Vector3(kind == "blizzard" ? 6f : 1.5f, snow ? 6.5f : 7f, 0));
        o.AddComponent(kind switch
        {
            "rain" => new ParticleEmitter
            {
                Lifetime = 0.95f,
                MaxParticles = 300,
                Area = new Vector2(26f, 0.5f),
                VelocityMin = new Vector2(-3.5f, -17f),
                VelocityMax = new Vector2(-2.5f, -14f),
                StartSize = 0.55f,
                EndSize = 0.5f,
                StartColor = Color.FromHex("#cfe0ff").WithAlpha(0.75f),
                EndColor = Color.FromHex("#cfe0ff").WithAlpha(0.35f),
                Sprite = Sprites.Effects.Rain,
                SortingOrder = 60,
            },
            // The blizzard's flakes are driven hard from the right, so they are born further right.
            "blizzard" => new ParticleEmitter
            {
                Lifetime = 3.6f,
                MaxParticles = 700,
                Area = new Vector2(36f, 0.5f),
                VelocityMin = new Vector2(-8f, -4f),
                VelocityMax = new Vector2(-5f, -2.6f),
                StartSize = 0.3f,
                EndSize = 0.2f,
                StartColor = Color.White,
                EndColor = Color.White.WithAlpha(0.5f),
                Sprite = Sprites.Snow.Flake,
                SortingOrder = 60,
            },
            _ => new ParticleEmitter
            {
                Lifetime = 5.5f,
                MaxParticles = 900,
                Area = new Vector2(26f, 0.5f),
                VelocityMin = new Vector2(-1.4f, -2.8f),
                VelocityMax = new Vector2(0.4f, -1.8f),
                StartSize = 0.28f,
                EndSize = 0.18f,
                StartColor = Color.White,
                EndColor = Color.White.WithAlpha(0.6f),
                Sprite = Sprites.Snow.Flake,
                SortingOrder = 60,
            },
        }).Ends = covered;
        return o.Add<Hujan>();
    }
}

/*
 * Registers templates for effects that play an animation, throw a burst of particles and go away.
 * RegisterAll calls RegisterEffects, which passes each path to Efek with an animation and a
 * Percikan; RegisterSpecial sends its own paths through the same helper. Efek registers only a
 * callback, and that callback builds the object from the captured values.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.World;

namespace Lompat.Game.Scenes;

public static partial class TemplateCatalog
{
    /// <summary>How a short effect throws its particles; a count of 0 means none.</summary>
    private readonly record struct Percikan(int Count, string Colour, float Speed, float Life, float Gravity = 0f, float Size = 0.2f, bool Flash = false);

    static partial void RegisterEffects(Resources resources)
    {
        // Omitted arguments fall back to Percikan's defaults: this hit throws 6 particles at speed
        // 3 for 0.25 seconds, with no gravity and size 0.2.
        Efek(resources, ResourcePaths.HitEfect, Sprites.Effects.Hit, new(6, "#fff27a", 3f, 0.25f, Flash: true));
        Efek(resources, ResourcePaths.PlayerD, Sprites.Effects.PlayerDeath, new(14, "#ffffff", 4f, 0.5f, Gravity: -6f, Flash: true));
        Efek(resources, ResourcePaths.Ledakan, Sprites.Effects.Explosion, new(12, "#ffa63c", 4f, 0.45f, Gravity: -4f, Flash: true));
        Efek(resources, ResourcePaths.LedakanBoss, Sprites.Effects.BossExplosion, new(28, "#ff6a3c", 6f, 0.7f, Gravity: -4f, Size: 0.3f, Flash: true));
        Efek(resources, ResourcePaths.BerlianParticle, Sprites.Effects.Sparkle, new(10, "#9ee4ff", 2.5f, 0.4f));
        Efek(resources, ResourcePaths.HatiParticle, Sprites.Effects.HeartBurst, new(8, "#ff8ab8", 2.5f, 0.4f));
        Efek(resources, ResourcePaths.PeluruParticle, Sprites.Effects.AmmoBurst, new(8, "#ffd05a", 2.5f, 0.4f));
        Efek(resources, ResourcePaths.HitTanah, Sprites.Effects.Dust, new(8, "#c8b49a", 2f, 0.35f, Gravity: -5f, Size: 0.15f));
        Efek(resources, ResourcePaths.SceneCC, Sprites.Effects.Vanish, new(10, "#ffffff", 2f, 0.35f, Flash: true));
    }

    /// <summary>A short object that plays <paramref name="animation"/> once, bursts and removes itself.</summary>
    private static void Efek(Resources resources, string path, string animation, Percikan percikan)
    {
        // Keeps what follows the last slash, so "basic/Ledakan" names the object "Ledakan". A path
        // without a slash is kept whole, since LastIndexOf gives -1 and the slice starts at 0.
        var name = path[(path.LastIndexOf('/') + 1)..];
        resources.Register(path, b =>
        {
            var o = b.Create(name);
            o.AddComponent(new SpriteRenderer { Sprite = Sprites.Effects.FirstFrame(animation), SortingOrder = 20 });
            o.AddComponent(new Animator()).Play(animation);
            if (percikan.Count > 0)
            {
                var colour = Color.FromHex(percikan.Colour);
                // The rate is 0, so the emitter streams nothing by itself; the burst's count goes
                // to EfekSementara below. Upward speed reaches twice the downward one: Speed 4
                // gives x from -4 to 4 and y from -2 to 4. Order 21 is one above the sprite's 20.
                o.AddComponent(new ParticleEmitter
                {
                    EmissionRate = 0,
                    Lifetime = percikan.Life,
                    Area = new Vector2(0.2f, 0.2f),
                    VelocityMin = new Vector2(-percikan.Speed, -percikan.Speed * 0.5f),
                    VelocityMax = new Vector2(percikan.Speed, percikan.Speed),
                    Gravity = new Vector2(0, percikan.Gravity),
                    StartSize = percikan.Size,
                    EndSize = 0.03f,
                    StartColor = colour,
                    EndColor = colour.WithAlpha(0),
                    Sprite = Sprites.Effects.Dot,
                    SortingOrder = 21,
                });
            }
            // Explosions, hits and the flashes of a defeat are dimmed with REDUCE FLASHING.
            o.AddComponent(new EfekSementara { JumlahPartikel = percikan.Count, Kilau = percikan.Flash });
            return o;
        });
    }
}

/*
 * Checks that each effect template plays its own animation at the place where it is spawned and
 * then removes itself. The single theory spawns the template into an empty game, inspects it after
 * one frame, and then steps until it is destroyed, counting frames to compare its lifetime with
 * the length of the clip.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.World;

public class EffectTemplateTests
{
    [Theory]
    [InlineData(ResourcePaths.HitEfect, Sprites.Effects.Hit)]
    [InlineData(ResourcePaths.PlayerD, Sprites.Effects.PlayerDeath)]
    [InlineData(ResourcePaths.Ledakan, Sprites.Effects.Explosion)]
    [InlineData(ResourcePaths.LedakanBoss, Sprites.Effects.BossExplosion)]
    [InlineData(ResourcePaths.BerlianParticle, Sprites.Effects.Sparkle)]
    [InlineData(ResourcePaths.HatiParticle, Sprites.Effects.HeartBurst)]
    [InlineData(ResourcePaths.PeluruParticle, Sprites.Effects.AmmoBurst)]
    [InlineData(ResourcePaths.HitTanah, Sprites.Effects.Dust)]
    [InlineData(ResourcePaths.SceneCC, Sprites.Effects.Vanish)]
    public void An_effect_plays_its_animation_once_where_it_was_put_and_then_removes_itself(string path, string animation)
    {
        var game = new GameFixture((ObjectBuilder _) => { });
        var template = game.Runtime.Resources.Template(path);
        Assert.NotNull(template);
        var clip = game.Runtime.Assets.Animation(animation);
        Assert.NotNull(clip);
        Assert.False(clip.Loop);

        var effect = game.Runtime.Spawn(template, new Vector3(3, 4, 0), Quaternion.Identity);
        game.Step();
        Assert.Equal(animation, effect.GetComponent<Animator>()!.CurrentAnimation);
        Assert.StartsWith(animation + "_", effect.GetComponent<SpriteRenderer>()!.Sprite);
        // Templates without an emitter skip this part. The half unit allowed below leaves room for
        // the particles' movement in their first frame.
        if (effect.GetComponent<ParticleEmitter>() is { } particles)
        {
            // The burst is thrown where the effect stands, not where it was first built.
            Assert.True(particles.Count > 0, $"{path} threw no particles");
            Assert.All(particles.Live.ToArray(), p => Assert.InRange(Vector2.Distance(p.Position, new Vector2(3, 4)), 0, 0.5f));
        }

        // Starts at 1 because the step above already ran one frame of the effect's life.
        var frames = 1;
        // The cap turns an effect that stays forever into a failed assertion instead of an endless
        // loop.
        while (!effect.IsDestroyed && frames < 600)
        {
            game.Step();
            frames++;
        }
        Assert.True(effect.IsDestroyed, $"{path} never removed itself");
        var seconds = frames * GameFixture.Frame;
        // Removal before the clip's duration would cut the animation short; the upper bound
        // catches an effect that lingers.
        Assert.InRange(seconds, clip.Duration, 1.5f);
    }
}

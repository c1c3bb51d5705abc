/*
 * Checks the Ends predicate of a particle emitter, which decides by position where a particle
 * stops existing. Falling builds a game with one emitter of falling drops, and the tests step it
 * and look at the live particles.
 */
using System.Numerics;
using Lompat.Engine.Rendering;
using Lompat.Engine.Tests.Support;

namespace Lompat.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// Equal minimum and maximum velocities make the drops fall straight at 10 units a second from
    /// y 10. Over their 2 seconds of life they could reach y -10, so a drop that vanishes earlier
    /// was ended by the predicate.
    /// </summary>
    private static (TestGame Game, ParticleEmitter Emitter) Falling(Func<Vector2, bool>? ends)
    {
        ParticleEmitter emitter = null!;
        var game = new TestGame(b => emitter = b.Create("drops", localPosition: new Vector3(0, 10, 0)).AddComponent(new ParticleEmitter
        {
            EmissionRate = 120,
            Lifetime = 2,
            Area = new Vector2(8, 0),
            VelocityMin = new Vector2(0, -10),
            VelocityMax = new Vector2(0, -10),
            Ends = ends,
        }));
        return (game, emitter);
    }

    [Fact]
    public void A_particle_ends_where_its_emitter_says_and_the_others_fly_on()
    {
        // A roof over the right half, at y 4: drops there end on it, on the left they fall through.
        var (game, emitter) = Falling(p => p.X > 0 && p.Y < 4);
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 90; frame++)
        {
            game.Step();
            foreach (var p in emitter.Live)
            {
                Assert.False(p.Position.X > 0 && p.Position.Y < 4, $"a drop at {p.Position} went through the roof");
                if (p.Position.X < 0) lowest = MathF.Min(lowest, p.Position.Y);
            }
        }
        Assert.True(lowest < 0, $"the drops in the open fell only to {lowest}");
    }

    [Fact]
    public void A_particle_born_where_it_would_end_is_never_made()
    {
        var (game, emitter) = Falling(_ => true);
        // Without the predicate about 60 drops would be alive by now, none of them old enough to
        // expire.
        game.StepSeconds(0.5f);
        Assert.Equal(0, emitter.Count);
    }
}

using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Player;
using Lompat.Game.Tests.Support;
using Lompat.Game.World;

namespace Lompat.Game.Tests.Stages;

/// <summary>Stage 1's boss takes over the music while it is fought and gives it back when it dies.</summary>
public class BossMusicTests
{
    private sealed class Rig
    {
        public GameFixture Game { get; } = new();
        public BossMusic Switch { get; }
        public AudioSource Stage { get; }
        public AudioSource Boss { get; }
        public boumBoss Brute { get; }

        public Rig()
        {
            Game.Load(1);
            var audio = Game.Find(ObjectNames.AudioS);
            Switch = audio.Require<BossMusic>();
            Stage = audio.Require<AudioSource>();
            Boss = Switch.audioBoss!;
            Brute = Game.Runtime.Objects.Select(o => o.GetComponent<boumBoss>()).Single(b => b is not null)!;
        }

        /// <summary>
        /// Puts the player a few steps in front of the boss, which is held still so that it cannot end the
        /// test by taking the player's lives; the camera follows within a second.
        /// </summary>
        public void GoToTheBoss()
        {
            Brute.Enabled = false;
            Brute.GameObject.Require<patrol>().Enabled = false;
            var at = Brute.Transform.Position;
            Game.Runtime.FindWithTag(Tags.Player)!.Transform.Position = new Vector3(at.X - 6, at.Y + 1, 0);
        }
    }

    [Fact]
    public void Reaching_the_boss_fades_the_stage_music_into_the_boss_track_and_its_death_fades_it_back()
    {
        var rig = new Rig();
        rig.Game.Step(10);
        Assert.False(rig.Switch.Fighting);
        Assert.Equal(SoundNames.MusicBoss, rig.Boss.Clip?.Name); // asked for early, so it is made before the fight
        Assert.False(rig.Boss.IsPlaying);
        Assert.Equal(1f, rig.Stage.Fade);
        var stagePlays = rig.Stage.PlayCount;

        rig.GoToTheBoss();
        rig.Game.StepUntil(() => rig.Switch.Fighting, 3f, "the boss fight to begin");
        Assert.True(rig.Boss.IsPlaying);
        Assert.True(rig.Boss.Loop, "the boss track must loop for a long fight");
        // The hand-over: a steady fade of about its length, the boss track started once and playing on.
        var bossPlays = rig.Boss.PlayCount;
        var last = rig.Switch.Mix;
        var frames = 0;
        for (; rig.Switch.Mix < 1f; frames++)
        {
            Assert.True(frames < 60 * (BossMusic.FadeSeconds + 0.5f), "the boss music did not take over");
            rig.Game.Step();
            Assert.InRange(rig.Switch.Mix, last, 1f);
            Assert.True(rig.Boss.IsPlaying, $"the boss track stopped {frames} frames into the fade");
            last = rig.Switch.Mix;
        }
        Assert.InRange(frames / 60f, BossMusic.FadeSeconds - 0.1f, BossMusic.FadeSeconds + 0.1f);
        Assert.Equal(bossPlays, rig.Boss.PlayCount);
        Assert.Equal((0f, 1f), (rig.Stage.Fade, rig.Boss.Fade), new FloatPairComparer(1e-4f));
        Assert.Equal(rig.Stage.Volume, rig.Boss.Volume);
        Assert.True(rig.Stage.IsPlaying, "the stage music stopped instead of playing on unheard");

        rig.Brute.BossDie();
        rig.Game.StepUntil(() => rig.Switch.Mix == 0f, BossMusic.FadeSeconds + 0.5f, "the stage music to come back");
        Assert.False(rig.Switch.Fighting);
        Assert.False(rig.Boss.IsPlaying);
        Assert.Equal(1f, rig.Stage.Fade);
        Assert.Equal(stagePlays, rig.Stage.PlayCount); // it comes back where it was, not from the top
    }

    [Fact]
    public void A_boss_left_far_behind_gives_the_stage_music_back()
    {
        var rig = new Rig();
        rig.GoToTheBoss();
        rig.Game.StepUntil(() => rig.Switch.Mix == 1f, 5f, "the boss music to take over");

        var at = rig.Brute.Transform.Position;
        var player = rig.Game.Runtime.FindWithTag(Tags.Player)!;
        var halfWidth = rig.Game.Runtime.Rendering.MainCamera!.HalfWidth;
        // Out of sight but not far (a safe spot two half-views back): the fight's music holds.
        player.Transform.Position = new Vector3(at.X - 2 * halfWidth, at.Y + 1, 0);
        rig.Game.StepSeconds(2f);
        Assert.True(rig.Switch.Fighting, $"a boss two half-views away let the fight's music go (the player has {rig.Game.Script<gerak>("Player").nyawa} lives)");
        Assert.Equal(1f, rig.Switch.Mix);

        player.Transform.Position = new Vector3(at.X - 70, at.Y + 1, 0);
        rig.Game.StepUntil(() => rig.Switch.Mix == 0f, 5f, "the stage music to come back");

        Assert.False(rig.Switch.Fighting);
        Assert.False(rig.Brute.IsDestroyed);
        Assert.Equal(1f, rig.Stage.Fade);
    }

    [Fact]
    public void The_boss_track_goes_quiet_with_the_stage_music_when_the_stage_ends()
    {
        var rig = new Rig();
        rig.GoToTheBoss();
        rig.Game.StepUntil(() => rig.Switch.Mix == 1f, 5f, "the boss music to take over");

        rig.Stage.Enabled = false; // what the end of a stage does to "audio_S"
        rig.Game.Step();
        Assert.False(rig.Boss.IsActive);
        rig.Stage.Enabled = true; // and a revive
        rig.Game.Step();
        Assert.True(rig.Boss.IsActive);
    }

    [Fact]
    public void A_stage_without_a_boss_never_asks_for_the_boss_track()
    {
        var game = new GameFixture();
        game.Load(2);
        game.Step(70);

        var audio = game.Find(ObjectNames.AudioS);
        Assert.Null(audio.Require<BossMusic>().audioBoss!.Clip);
        Assert.Equal(SoundNames.MusicNight, audio.Require<AudioSource>().Clip!.Name);
    }

    private sealed class FloatPairComparer(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) <= tolerance && MathF.Abs(a.Item2 - b.Item2) <= tolerance;
        public int GetHashCode((float, float) obj) => 0;
    }
}

using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Game.Core;
using Lompat.Game.World;

namespace Lompat.Game.Audio;

/// <summary>
/// The boss fight's music, on the stage music's object. In a stage with a boss, once a live boss
/// comes into view the stage music fades out under the boss track; when the last boss is gone (or left
/// far behind) the boss track fades away and the stage music comes back, having played on unheard.
/// The boss track follows the stage music's volume and is silenced with it when the stage ends.
/// </summary>
public sealed class BossMusic : Script
{
    /// <summary>How long the hand-over takes, each way.</summary>
    public const float FadeSeconds = 1.5f;

    /// <summary>How far outside the view a boss already counts as reached.</summary>
    public const float Reach = 1.5f;

    /// <summary>A boss left this many view widths behind no longer holds the fight's music.</summary>
    public const float LeftBehind = 2f;

    // A boss may be placed later than the stage's start; looking again now and then costs little.
    private const int LookEvery = 60;

    public AudioSource? audioS;
    public AudioSource? audioBoss;

    private readonly List<boumBoss> _bosses = new();
    private int _untilLook;

    /// <summary>True from the moment a boss is reached until it is gone.</summary>
    public bool Fighting { get; private set; }

    /// <summary>0 while the stage music plays alone, 1 while only the boss music is heard.</summary>
    public float Mix { get; private set; }

    protected override void OnStart()
    {
        audioS ??= GameObject.GetComponent<AudioSource>();
        LookForBosses();
    }

    protected override void OnLateUpdate()
    {
        if (audioS is null || audioBoss is null) return;
        if (--_untilLook <= 0) LookForBosses();
        _bosses.RemoveAll(b => b.IsDestroyed || b.GameObject.IsDestroyRequested);
        if (_bosses.Count > 0 && audioBoss.Clip is null)
        {
            // Asked for only where a boss is: the mixer then has the track made while the stage plays.
            audioBoss.Clip = LoadClip(SoundNames.MusicBoss);
            audioBoss.Loop = true;
        }
        if (audioBoss.Clip is null || audioBoss.Clip.Name == audioS.Clip?.Name) return;

        var (inView, nearAny) = WhereBossesAre();
        if (!Fighting && inView) Fighting = true;
        else if (Fighting && !nearAny) Fighting = false;

        Mix = Fighting ? Math.Min(1f, Mix + Time.DeltaTime / FadeSeconds) : Math.Max(0f, Mix - Time.DeltaTime / FadeSeconds);
        if (Mix > 0f && !audioBoss.IsPlaying) audioBoss.Play();
        else if (Mix == 0f && audioBoss.IsPlaying) audioBoss.Stop();

        // Equal-power: the two together sound as loud as either alone, all the way through.
        audioS.Fade = MathF.Cos(Mix * MathF.PI / 2);
        audioBoss.Fade = MathF.Sin(Mix * MathF.PI / 2);
        audioBoss.Volume = audioS.Volume;
        audioBoss.Enabled = audioS.Enabled;
    }

    private (bool InView, bool NearAny) WhereBossesAre()
    {
        if (_bosses.Count == 0 || Game.Rendering.MainCamera is not { GameObject: { } eye } camera) return (false, false);
        var centre = eye.Transform.Position;
        bool inView = false, near = false;
        foreach (var boss in _bosses)
        {
            if (!boss.GameObject.Shown) continue;
            var p = boss.Transform.Position;
            var dx = MathF.Abs(p.X - centre.X);
            var dy = MathF.Abs(p.Y - centre.Y);
            inView |= dx <= camera.HalfWidth + Reach && dy <= camera.OrthographicSize + Reach;
            near |= dx <= camera.HalfWidth * 2 * LeftBehind;
        }
        return (inView, near);
    }

    private void LookForBosses()
    {
        _untilLook = LookEvery;
        var objects = Game.Objects;
        for (var i = 0; i < objects.Count; i++)
            if (objects[i].GetComponent<boumBoss>() is { IsDestroyed: false } boss && !_bosses.Contains(boss)) _bosses.Add(boss);
    }
}

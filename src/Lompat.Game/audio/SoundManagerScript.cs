using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.Audio;

/// <summary>
/// Plays the game's twelve effects by name on one shared source. The clip table and the source
/// are shared by the whole program: each sound manager that starts replaces them with its own.
/// </summary>
public sealed class SoundManagerScript : Script
{
    // Shared by the program. One program runs per thread (tests run several side by side), so the
    // table is per thread rather than truly global.
    [ThreadStatic] public static AudioClip? ClickSound;
    [ThreadStatic] public static AudioClip? DeathSound;
    [ThreadStatic] public static AudioClip? WonSound;
    [ThreadStatic] public static AudioClip? dash;
    [ThreadStatic] public static AudioClip? enemydie;
    [ThreadStatic] public static AudioClip? gelembung;
    [ThreadStatic] public static AudioClip? lompat;
    [ThreadStatic] public static AudioClip? playerdie;
    [ThreadStatic] public static AudioClip? tembak;
    [ThreadStatic] public static AudioClip? peluru0;
    [ThreadStatic] public static AudioClip? ee;
    [ThreadStatic] public static AudioClip? cp;
    [ThreadStatic] public static AudioSource? audsrc;

    protected override void OnStart()
    {
        DeathSound = LoadClip(ResourcePaths.ClipDeath);
        WonSound = LoadClip(ResourcePaths.ClipWon);
        ClickSound = LoadClip(ResourcePaths.ClipClick);
        dash = LoadClip(ResourcePaths.ClipDash);
        enemydie = LoadClip(ResourcePaths.ClipEnemyDie);
        playerdie = LoadClip(ResourcePaths.ClipPlayerDie);
        gelembung = LoadClip(ResourcePaths.ClipGelembung);
        lompat = LoadClip(ResourcePaths.ClipLompat);
        tembak = LoadClip(ResourcePaths.ClipTembak);
        peluru0 = LoadClip(ResourcePaths.ClipPeluru0);
        ee = LoadClip(ResourcePaths.ClipEe);
        cp = LoadClip(ResourcePaths.ClipCp);
        audsrc = GameObject.GetComponent<AudioSource>();
    }

    /// <summary>Plays the named effect once over anything already sounding; an unknown name does nothing.</summary>
    public static void PlaySounds(string name)
    {
        var clip = name switch
        {
            SoundNames.ClickSound => ClickSound,
            SoundNames.DeathSound => DeathSound,
            SoundNames.WonSound => WonSound,
            SoundNames.Dash => dash,
            SoundNames.EnemyDie => enemydie,
            SoundNames.Gelembung => gelembung,
            SoundNames.Lompat => lompat,
            SoundNames.PlayerDie => playerdie,
            SoundNames.Tembak => tembak,
            SoundNames.Peluru0 => peluru0,
            SoundNames.Ee => ee,
            SoundNames.Cp => cp,
            _ => null,
        };
        // Before any sound manager started, or after its scene went away, there is nowhere to play.
        if (clip is null || audsrc is null || audsrc.IsDestroyed) return;
        audsrc.PlayOneShot(clip);
    }
}

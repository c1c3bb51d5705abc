namespace Lompat.Game.Core;

/// <summary>The twelve effect names scripts pass to the sound manager, and the music clips.</summary>
public static class SoundNames
{
    public const string ClickSound = "ClickSound";
    public const string DeathSound = "DeathSound";
    public const string WonSound = "WonSound";
    public const string Dash = "dash";
    public const string EnemyDie = "enemydie";
    public const string Gelembung = "gelembung";
    public const string Lompat = "lompat";
    public const string PlayerDie = "playerdie";
    public const string Tembak = "tembak";
    public const string Peluru0 = "peluru0";
    public const string Ee = "ee";
    public const string Cp = "cp";

    public const string MenuMusic = "music_menu";

    /// <summary>A stage's music unless its file names another: "music_" and the stage's theme.</summary>
    public const string ThemeMusicPrefix = "music_";
    public const string MusicDay = "music_day";
    public const string MusicNight = "music_night";
    public const string MusicCave = "music_cave";
    public const string MusicSnow = "music_snow";
    public const string MusicDesert = "music_desert";
    public const string MusicCity = "music_city";
    public const string MusicCrystal = "music_crystal";
    public const string MusicBase = "music_base";

    /// <summary>Takes over from a stage's own music while its boss is being fought.</summary>
    public const string MusicBoss = "music_boss";

    /// <summary>The 60-second bubble-tap stage (build index 20).</summary>
    public const string MusicBubbleTap = "music_bubbletap";

    /// <summary>The 120-second falling-bubble stage (build index 10).</summary>
    public const string MusicFalling = "music_falling";

    /// <summary>The older name of the stage music, kept for stage files that still use it: the day track.</summary>
    public const string StageMusic = "music_stage";

    /// <summary>The music of a stage theme ("day" gives "music_day").</summary>
    public static string ThemeMusic(string theme) => ThemeMusicPrefix + theme;
}

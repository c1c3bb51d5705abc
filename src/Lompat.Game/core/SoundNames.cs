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
    public const string StageMusic = "music_stage";
}

/*
 * Collects the strings by which templates and sound clips are loaded, so that scripts share one
 * spelling of each. Template paths carry a folder prefix, while clip names have none. A wrong
 * string still compiles and fails only at load time: Need.Resource throws, naming the path, when
 * it is handed a null template. SoundManagerScript reads the clip names in OnStart to fill its
 * table.
 */
namespace Lompat.Game.Core;

/// <summary>Templates loaded by path, and the sound clip resources at the resource root.</summary>
public static class ResourcePaths
{
    public const string HitEfect = "basic/hit_efect";
    public const string PlayerD = "basic/PlayerD";
    public const string Ledakan = "basic/Ledakan";
    public const string LedakanBoss = "basic/LedakanBoss";
    public const string BerlianParticle = "basic/berlian_particle";
    public const string HatiParticle = "basic/hati_particle";
    public const string PeluruParticle = "basic/peluru_particle";
    public const string HitTanah = "basic/hit_tanah";
    public const string SceneCC = "basic/Scene_CC";

    /// <summary>Loose items (a diamond, a life, ammunition) and the boss's multi-diamond bubble.</summary>
    public const string RawBerlian = "world/raw_berlian";
    public const string RawNyawa = "world/raw_nyawa";
    public const string RawPeluru = "world/raw_peluru";
    public const string GelS = "world/Gel_S";

    public const string BerlianZZ = "ZZ/berlianZZ";
    public const string NyawaZZ = "ZZ/nyawaZZ";
    public const string PeluruZZ = "ZZ/peluruZZ";
    public const string RacunZZ = "ZZ/racunZZ";
    public const string DetoxZZ = "ZZ/detoxZZ";

    public const string EeSun = "ee/sun";
    public const string EeNature = "ee/nature";
    public const string EeRed = "ee/red";
    public const string EeColSun = "ee/col_sun";
    public const string EeColNature = "ee/col_nature";
    public const string EeColRed = "ee/col_red";

    /// <summary>The player's bullet and version models (held by the player's scripts, registered for tools).</summary>
    public const string PlayerBullet = "player/Peluru";
    /// <summary>
    /// Appends the number without padding or a range check, so 2 gives "player/Versi2"; the
    /// invariant culture keeps the path independent of the machine's language settings.
    /// </summary>
    public static string PlayerModel(int version) => "player/Versi" + version.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The clip constants are load names, not the names PlaySounds takes: "sfx_enemy_die" is
    /// loaded, but the effect is played as "enemydie". Only the click, death and won sounds are
    /// spelled alike in both.
    /// </summary>
    public const string ClipClick = "ClickSound";
    public const string ClipDeath = "DeathSound";
    public const string ClipWon = "WonSound";
    public const string ClipDash = "sfx_dash";
    public const string ClipEnemyDie = "sfx_enemy_die";
    public const string ClipPlayerDie = "sfx_player_die";
    public const string ClipGelembung = "sfx_gelembung";
    public const string ClipLompat = "sfx_lompat";
    public const string ClipTembak = "sfx_tembak";
    public const string ClipPeluru0 = "sfx_0bullet";
    public const string ClipEe = "sfx_ee";
    public const string ClipCp = "sfx_cp";
}

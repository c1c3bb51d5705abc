/*
 * Gives scripts and scene layouts one spelling for each object found by name; a mismatch still
 * compiles and shows up only when the lookup comes back empty.
 */
namespace Lompat.Game.Core;

/// <summary>Names of the objects scripts find by name; scene layouts must use exactly these.</summary>
public static class ObjectNames
{
    public const string UiNyawa = "UI_nyawa";
    public const string UiKoin = "UI_koin";
    public const string UiDash = "UI_dash";
    public const string UiPeluru = "UI_Peluru";
    public const string BDash = "BDash";
    public const string V10 = "V10";
    public const string GoaDpn = "GoaDpn";
    public const string GoaS = "GoaS";
    public const string AudioS = "audio_S";
    /// <summary>
    /// SoundMainmenu enables the source on this object, while audio_S disables it and copies its
    /// volume; if it isn't found, both only log.
    /// </summary>
    public const string BgMusic = "BG_music";
    public const string NilaiZ = "NilaiZ";
    public const string PohonEe2 = "pohon ee2";
    public const string PohonEe3 = "pohon ee3";
    public const string SceneLink = "SceneLink";
    public const string Ads = "ads";
    public const string AdsMM = "adsMM";
    public const string AdsX2 = "adsX2";
    public const string SoundManager = "SoundManager";
}

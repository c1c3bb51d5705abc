namespace Lompat.Game.Core;

/// <summary>Every key of the saved-state store. Keys are case-sensitive; an absent key reads 0.</summary>
public static class SaveKeys
{
    public const string LevelPassed = "LevelPassed";
    public const string Duit = "Duit";
    public const string DptDuit = "dptDuit";
    public const string Versi = "Versi";
    public const string UpHP = "upHP";
    public const string UpAmmo = "upAmmo";
    public const string UpDash = "upDash";
    public const string HS10 = "HS10";
    public const string HS20 = "HS20";
    public const string JudulHs10 = "JudulHs10";
    public const string JudulHs20 = "JudulHs20";
    public const string DptSun = "dpt_sun";
    public const string DptNature = "dpt_nature";
    public const string DptRed = "dpt_red";
    public const string Indinter = "indinter";
    public const string IndiVideo100 = "indiVideo100";
    public const string AktifasiVideoAdsDuit = "aktifasiVideoAdsDuit";
    public const string IndiNyawa = "indiNyawa";

    /// <summary>1 while the record "HS10" was set by a run with an assist on.</summary>
    public const string HS10Bantu = "HS10Bantu";
    public const string HS20Bantu = "HS20Bantu";

    /// <summary>The best falling-bubble score of a run with every assist off (what the leaderboard sees while "HS10Bantu" is 1).</summary>
    public const string HS10Murni = "HS10Murni";
    public const string HS20Murni = "HS20Murni";

    /// <summary>1 while a stage's best completion ("Prog" and the build index) was reached only with an assist: "ProgBantu7".</summary>
    public static string ProgBantu(int buildIndex) => "ProgBantu" + buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Ownership keys of the versions for sale, by version number.</summary>
    public static string Owned(int version) => "ppV" + version.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Best completion percentage of a stage: "Prog" and the build index ("Prog7").</summary>
    public static string Prog(int buildIndex) => "Prog" + buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Build indexes of the eighteen normal stages (1–9 and 11–19).</summary>
    public static readonly int[] NormalStages = [1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12, 13, 14, 15, 16, 17, 18, 19];
}

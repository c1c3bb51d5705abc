/*
 * Guards the text tables against gaps and drift between the languages. The tests go through the
 * TextKey and Language enums, so a newly added key or language is checked without touching them.
 * Most collect the offending keys or characters first and assert on the empty list, so that one
 * failure names them together.
 */
using System.Text.RegularExpressions;
using Lompat.Game.Ads;
using Lompat.Game.Assets;
using Lompat.Game.Lang;
using Lompat.Game.Menus;
using Lompat.Game.Services;

namespace Lompat.Game.Tests.Lang;

/// <summary>The string tables: both languages complete, the same places to fill, and nothing the pixel font cannot draw.</summary>
public sealed partial class StringTableTests
{
    public static TheoryData<Language> Languages => new(Enum.GetValues<Language>());

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_key_has_a_text_in_every_language(Language language)
    {
        var table = Strings.Table(language);
        // A text of only white space counts as missing, like an absent key.
        var missing = Enum.GetValues<TextKey>().Where(k => !table.TryGetValue(k, out var t) || string.IsNullOrWhiteSpace(t)).ToList();
        Assert.True(missing.Count == 0, $"{language} has no text for: {string.Join(", ", missing)}");
        // With nothing missing, an equal count also means the table holds no entry beyond the
        // enum's keys.
        Assert.Equal(Enum.GetValues<TextKey>().Length, table.Count);
    }

    [Fact]
    public void Both_languages_leave_the_same_places_to_fill()
    {
        // The places are compared as sets, so a translation may reorder them or repeat one, but
        // not drop or add one.
        var wrong = Enum.GetValues<TextKey>()
            .Where(k => !Places(Strings.Get(Language.English, k)).SetEquals(Places(Strings.Get(Language.Indonesian, k))))
            .ToList();
        Assert.True(wrong.Count == 0, $"the places differ in: {string.Join(", ", wrong)}");
        // And every text formats with as many values as it asks for.
        foreach (var k in Enum.GetValues<TextKey>())
            foreach (var l in Enum.GetValues<Language>())
                Strings.Format(l, k, Enumerable.Range(0, Places(Strings.Get(l, k)).Count).Select(i => (object)i).ToArray());
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_pixel_font_draws_every_character_of_every_text(Language language)
    {
        var font = GameArt.CreateFont();
        // A line break is left out because it needs no glyph.
        var missing = Strings.Table(language).Values.SelectMany(t => t).Where(c => c != '\n' && !font.Has(c)).Distinct().ToList();
        Assert.True(missing.Count == 0, $"the font has no glyph for: {string.Join(" ", missing.Select(c => $"'{c}' (U+{(int)c:X4})"))}");
    }

    [Fact]
    public void The_texts_the_rules_quote_stay_word_for_word_in_English_and_differ_in_Indonesian()
    {
        (TextKey Key, string Quoted)[] quoted =
        [
            (TextKey.NotEnoughMoney, PPShop.KurangUang),
            (TextKey.AreYouSure, PPShop.Tanya),
            (TextKey.AskHp, UpgradeSkill.TanyaHP),
            (TextKey.AskAmmo, UpgradeSkill.TanyaAmmo),
            (TextKey.AskDash, UpgradeSkill.TanyaDash),
            (TextKey.Max, UpgradeSkill.Maks),
            (TextKey.FallingTitle, LihatHS.Judul10),
            (TextKey.TapTitle, LihatHS.Judul20),
            (TextKey.PleaseWait, VideoNyawa.TungguRevive),
            (TextKey.VideoUnavailable, VideoNyawa.HabisTeks),
            (TextKey.ControlsHint, PanelKontrol.Petunjuk),
            (TextKey.ServiceOff, GamesScreens.SwitchedOffText),
        ];
        // The English text must equal the constant in the game's own class, so the two have to be
        // changed together. The Indonesian one must differ, which catches an English text copied
        // over untranslated.
        foreach (var (key, text) in quoted)
        {
            Assert.Equal(text, Strings.Get(Language.English, key));
            Assert.NotEqual(text, Strings.Get(Language.Indonesian, key));
        }
        Assert.Equal(VideoNyawa.TungguTeks + "5", Strings.Format(Language.English, TextKey.PleaseWaitSeconds, 5));
    }

    /// <summary>
    /// Distinct places only: "{0} of {0}" gives one. The formatting check passes that many values,
    /// so a text with {0} and {2} but no {1} would get two, too few for {2}.
    /// </summary>
    private static HashSet<string> Places(string text) => PlaceRegex().Matches(text).Select(m => m.Value).ToHashSet();

    /// <summary>
    /// Only bare numbers in braces match; a place with a format, such as {0:00}, would not be
    /// counted.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceRegex();
}

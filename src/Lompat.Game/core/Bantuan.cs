using Lompat.Engine;
using Lompat.Engine.Storage;
using Lompat.Game.Settings;

namespace Lompat.Game.Core;

/// <summary>
/// What an assisted run (game speed below 100 %, invincible, forgiving jumps or unlimited dash at
/// any moment of it) changes in what is kept: it counts for money, progress and unlocking, but its
/// marks say it was assisted, and the leaderboard only ever sees records of unassisted runs.
/// </summary>
public static class Bantuan
{
    /// <summary>True while any assist is on in the player's settings.</summary>
    public static bool Aktif(ServiceRegistry services) => services.Get<GameSettings>()?.AnyAssist ?? false;

    /// <summary>
    /// A stage's completion of this run (<paramref name="kumProg"/>) against the saved best
    /// (<paramref name="progScene"/>): an assisted run that raises the best marks it; an
    /// unassisted run that reaches the best takes the mark away.
    /// </summary>
    public static void TandaiProg(ISaveStore store, int stage, float progScene, float kumProg, bool dibantu)
    {
        var key = SaveKeys.ProgBantu(stage);
        if (dibantu)
        {
            if (progScene < kumProg) store.SetInt(key, 1);
        }
        else if (kumProg >= progScene && store.GetInt(key) != 0)
        {
            store.SetInt(key, 0);
        }
    }

    /// <summary>True when the best completion of <paramref name="stage"/> was reached only with an assist.</summary>
    public static bool ProgDibantu(ISaveStore store, int stage) => store.GetInt(SaveKeys.ProgBantu(stage)) == 1;

    /// <summary>
    /// Keeps a special stage's score: a new record in <paramref name="rekor"/> (true when it is one),
    /// marked in <paramref name="tanda"/> when the run was assisted, and the best unassisted score
    /// in <paramref name="murni"/> kept apart from it for the leaderboard.
    /// </summary>
    public static bool SimpanRekor(ISaveStore store, string rekor, string tanda, string murni, int skor, bool dibantu)
    {
        var lama = store.GetInt(rekor);
        var lamaDibantu = store.GetInt(tanda) == 1;
        if (!dibantu && skor > store.GetInt(murni)) store.SetInt(murni, skor);
        if (skor <= lama) return false;
        // The unassisted record about to be covered by an assisted one stays the leaderboard's.
        if (dibantu && !lamaDibantu && lama > store.GetInt(murni)) store.SetInt(murni, lama);
        store.SetInt(rekor, skor);
        if (dibantu || lamaDibantu) store.SetInt(tanda, dibantu ? 1 : 0);
        return true;
    }

    /// <summary>The record of a special stage as the leaderboard sees it: the best of runs with every assist off.</summary>
    public static int RekorMurni(ISaveStore store, string rekor, string tanda, string murni) =>
        store.GetInt(tanda) == 1 ? store.GetInt(murni) : Math.Max(store.GetInt(rekor), store.GetInt(murni));

    /// <summary>The leaderboard score: both special stages' unassisted records.</summary>
    public static int SkorPapan(ISaveStore store) =>
        RekorMurni(store, SaveKeys.HS10, SaveKeys.HS10Bantu, SaveKeys.HS10Murni) +
        RekorMurni(store, SaveKeys.HS20, SaveKeys.HS20Bantu, SaveKeys.HS20Murni);
}

using System.Globalization;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Core;

namespace Lompat.Game.Menus;

/// <summary>
/// How each stage button of the stage select looks: a locked stage shows a lock and grey stars;
/// a won one its best percentage and up to three gold stars (one for the win, two from half the
/// coins, three for all of them). Starts after <see cref="StageMenuControl"/> has unlocked the
/// buttons, and reads the stage results from the saved store.
/// </summary>
public sealed class TampilanStage : Script
{
    /// <summary>Per stage, indexed by its number (0 unused).</summary>
    public Button?[] tombol = [];
    public Image?[] gembok = [];
    public Image[]?[] bintang = [];
    public Text?[] persen = [];

    /// <summary>The big star of a special stage, greyed while it is locked.</summary>
    public Image?[] ikon = [];

    protected override void OnStart()
    {
        var passed = Store.GetInt(SaveKeys.LevelPassed);
        for (var n = 1; n < tombol.Length; n++)
        {
            if (tombol[n] is not { } button) continue;
            var open = button.Interactable;
            var won = n <= passed;
            var prog = Store.GetFloat(SaveKeys.Prog(n));
            if (gembok[n] is { } lockIcon) lockIcon.Enabled = !open;
            if (n < ikon.Length && ikon[n] is { } big) big.Sprite = open ? Sprites.Ui.IconStar : Sprites.Ui.IconStarGrey;
            if (persen[n] is { } label) label.Content = open && won ? prog.ToString("0", CultureInfo.InvariantCulture) + "%" : "";
            if (bintang[n] is not { } stars) continue;
            var earned = !open || !won ? 0 : prog >= 100 ? 3 : prog >= 50 ? 2 : 1;
            for (var i = 0; i < stars.Length; i++)
                stars[i].Sprite = i < earned ? Sprites.Ui.IconStar : Sprites.Ui.IconStarGrey;
        }
    }
}

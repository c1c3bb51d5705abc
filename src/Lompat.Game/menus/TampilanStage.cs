using System.Globalization;
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Core;

namespace Lompat.Game.Menus;

/// <summary>
/// How each stage button of the stage select looks: a locked stage shows a lock and grey stars;
/// a won one its best percentage and up to three gold stars (one for the win, two from half the
/// coins, three for all of them), the number moved to the left so the percentage has the right
/// half beside it. Starts after <see cref="StageMenuControl"/> has unlocked the
/// buttons, and reads the stage results from the saved store.
/// </summary>
public sealed class TampilanStage : Script
{
    /// <summary>Per stage, indexed by its number (0 unused).</summary>
    public Button?[] tombol = [];
    public Image?[] gembok = [];
    public Image[]?[] bintang = [];
    public Text?[] persen = [];

    /// <summary>The big number of each stage, moved aside while the stage shows its percentage.</summary>
    public Text?[] nomor = [];

    /// <summary>Where a stage's number sits on its button: in the middle, or on the left beside the percentage.</summary>
    public static readonly Vector2 NumberAlone = new(0, -14);
    public static readonly Vector2 NumberBesidePercent = new(-36, -14);

    /// <summary>Where the percentage sits: the middle of the button's right half, level with the number.</summary>
    public static readonly Vector2 PercentAt = new(40, -14);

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
            if (n < nomor.Length && nomor[n] is { } number)
                number.Transform.LocalPosition = new Vector3(open && won && persen[n] is not null ? NumberBesidePercent : NumberAlone, 0);
            if (bintang[n] is not { } stars) continue;
            var earned = !open || !won ? 0 : prog >= 100 ? 3 : prog >= 50 ? 2 : 1;
            for (var i = 0; i < stars.Length; i++)
                stars[i].Sprite = i < earned ? Sprites.Ui.IconStar : Sprites.Ui.IconStarGrey;
        }
    }
}

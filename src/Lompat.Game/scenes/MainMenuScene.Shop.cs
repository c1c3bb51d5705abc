/*
 * Builds the shop window and the upgrades window, which MainMenuScene.Build opens from the title.
 * Both follow one pattern: the window has a single question panel whose own "yes" is hidden, and
 * each item for sale gets a separate "yes" in the same place, shown by that item's button.
 * Clicking an item's button therefore only asks; the purchase method runs from its "yes". PPShop,
 * ShopPilih and UpgradeSkill have separate members per item, so switches translate a version
 * number or row key into the right member while the windows are built and when buttons are
 * clicked.
 */
using System.Globalization;
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Lang;

namespace Lompat.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// Prices of the versions for sale. A won stage pays about 60 to 90 and the three upgrades
    /// cost 2800 in all: the first agent comes after three or four wins, the last near the end of
    /// the stages (or with replays).
    /// </summary>
    public static readonly IReadOnlyDictionary<int, int> Harga = new Dictionary<int, int>
    {
        [2] = 250, [3] = 400, [4] = 550, [5] = 700, [6] = 900, [8] = 1200, [9] = 1500,
    };

    /// <summary>
    /// Shared by the entry buttons and their lock covers, so a cover matches its entry exactly. The
    /// selection marker adds 16 to each dimension, giving 196 by 226, which still fits the 220 by
    /// 240 grid step.
    /// </summary>
    private static readonly Vector2 EntrySize = new(180, 210);

    /// <summary>
    /// Lays the versions out in rows of five, using integer division for the row. Version 7 gives i
    /// = 6, so column 1 and row 1, which is (-220, 170); version 1 lands at (-440, -70).
    /// </summary>
    private static Vector2 EntryAt(int version)
    {
        var i = version - 1;
        return new Vector2(-440 + i % 5 * 220, -70 + i / 5 * 240);
    }

    /// <summary>
    /// Invariant formatting keeps object names and displayed prices the same under any system
    /// culture.
    /// </summary>
    private static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static GameObject Shop(ObjectBuilder b, GameObject canvas)
    {
        var size = new Vector2(1200, 680);
        var window = SceneKit.Window(b, canvas, "UI_shop", TextKey.Agents, size, out var frame);
        var shop = window.Add<PPShop>();
        var pilih = window.Add<ShopPilih>();
        shop.Uang = SceneKit.MoneyBadge(b, frame, "Uang shop", new Vector2(-size.X / 2 + 140, -size.Y / 2 + 44));
        SceneKit.Label(b, frame, "Petunjuk shop", TextKey.ShopHint, new Vector2(0, size.Y / 2 - 34), scale: 2, color: SceneKit.Ink, width: 900).Shadow = false;

        // Sized 11 so that a version number is its own index; slot 0 stays null.
        var entries = new GameObject[11];
        for (var v = 1; v <= 10; v++)
        {
            // A for loop has one variable for all its passes, so the click handler needs this
            // copy. Capturing v itself would make every entry call Pilih with 11, the value left
            // after the loop.
            var version = v;
            var entry = SceneKit.Button(b, frame, "entriV" + Digits(v), EntryAt(v), EntrySize);
            entry.OnClick(() => Pilih(pilih, version));
            entry.FirstFocus = v == 1;
            var portrait = SceneKit.Icon(b, entry.GameObject, "entriV" + Digits(v) + " model", Sprites.Player.Portrait(v), new Vector2(0, -22), 130);
            portrait.Size = new Vector2(130, 140);
            SceneKit.Label(b, entry.GameObject, "entriV" + Digits(v) + " name", "V" + Digits(v), new Vector2(0, 74), scale: 3, color: SceneKit.Ink).Shadow = false;
            entries[v] = entry.GameObject;
        }
        // Starts on version 1 and is handed to ShopPilih below. It lies over an entry without
        // blocking the pointer, so that entry can still be clicked.
        var marker = b.Create("PanelPilih", frame, new Vector3(EntryAt(1), 0));
        // Round the outside of the entry, so the name at its foot stays clear.
        marker.AddComponent(new Image { Sprite = Sprites.Ui.Marker, Fit = ImageFit.Sliced, Border = 5, PixelScale = 3, Size = EntrySize + new Vector2(16, 16), BlocksPointer = false });

        var konfirmasi = SceneKit.Question(b, window, "UI_konfirmasi", TextKey.AreYouSure, out var question, out var yesTemplate, out var no);
        shop.UI_konfirmasi = konfirmasi;
        shop.konfirmasiBeli = question;
        no.OnClick(() => { SoundManagerScript.PlaySounds(SoundNames.ClickSound); shop.TutupUIKonf(); });
        // One confirm button per version for sale, all in the place of the question's own "yes";
        // the buy button of a version shows its own.
        yesTemplate.GameObject.Hide();
        // The position is read from the hidden template and the new buttons go under the
        // template's own parent, so the same local coordinates put them in the same spot.
        var yesAt = new Vector2(yesTemplate.Transform.LocalPosition.X, yesTemplate.Transform.LocalPosition.Y);
        var questionFrame = yesTemplate.Transform.Parent!.GameObject;

        var covers = new GameObject[11];
        // Version 1 is left out, so it has no cover and covers[1] stays null.
        foreach (var v in new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10 })
        {
            var cover = b.Create("CV" + Digits(v), entries[v]);
            cover.AddComponent(new Image { Color = SceneKit.Ink.WithAlpha(0.82f), Size = EntrySize });
            SceneKit.Icon(b, cover, "CV" + Digits(v) + " lock", Sprites.Ui.IconLock, new Vector2(0, -60), 56);
            covers[v] = cover;
            // Versions 7 and 10 have no price. Their covers say how to earn them instead, and the
            // loop moves on before any buy button, confirm button or SetPrice call is made for
            // them.
            if (!Harga.TryGetValue(v, out var price))
            {
                var how = v == 7 ? TextKey.EveryStageFull : TextKey.FindSecrets;
                SceneKit.Label(b, cover, "CV" + Digits(v) + " how", how, new Vector2(0, 24), scale: 2, color: SceneKit.Cream, width: 170).Size = new Vector2(170, 60);
                continue;
            }
            var version = v;
            var priceLabel = SceneKit.Label(b, cover, "thargav" + Digits(v), Digits(price), new Vector2(14, 14), scale: 3, color: SceneKit.Gold, width: 110);
            SceneKit.Icon(b, priceLabel.GameObject, "thargav" + Digits(v) + " icon", Sprites.Ui.IconCoin, new Vector2(-60, 0), 30);
            // Every version's confirm button sits at the same place and starts hidden, so only the
            // one being asked about should be visible.
            var yes = SceneKit.Button(b, questionFrame, "yesV" + Digits(v), yesAt, new Vector2(200, 72), icon: Sprites.Ui.IconCheck, caption: TextKey.Yes);
            yes.OnClick(() => Beli(shop, version));
            yes.GameObject.Hide();
            // Buying takes two clicks: this one opens the question and reveals the confirm button
            // captured from this pass, and that button calls Beli with the version.
            SceneKit.Button(b, cover, "beliV" + Digits(v), new Vector2(0, 70), new Vector2(140, 52), caption: TextKey.Buy)
                .OnClick(() =>
                {
                    SoundManagerScript.PlaySounds(SoundNames.ClickSound);
                    konfirmasi.Show();
                    yes.GameObject.Show();
                });
            // The label and the price given to PPShop come from the same Harga entry, so they
            // start out equal.
            SetPrice(shop, v, price, priceLabel, yes.GameObject);
        }
        shop.CV2 = covers[2]; shop.CV3 = covers[3]; shop.CV4 = covers[4]; shop.CV5 = covers[5]; shop.CV6 = covers[6];
        shop.CV7 = covers[7]; shop.CV8 = covers[8]; shop.CV9 = covers[9]; shop.CV10 = covers[10];

        pilih.PanelPilih = marker;
        pilih.V1 = entries[1]; pilih.V2 = entries[2]; pilih.V3 = entries[3]; pilih.V4 = entries[4]; pilih.V5 = entries[5];
        pilih.V6 = entries[6]; pilih.V7 = entries[7]; pilih.V8 = entries[8]; pilih.V9 = entries[9]; pilih.V10 = entries[10];

        // No SceneLink is available here, so null makes Closer play the click through
        // SoundManagerScript.
        Closer(b, frame, "btnTutupShop", size, null, window);
        return window;
    }

    /// <summary>
    /// Stores a version's price, label and confirm button in its PPShop fields. The default case
    /// stands for version 9, since 7 and 10 never get here. Another priced version needs its own
    /// case here and in Beli, or it would overwrite version 9's fields and buy version 9.
    /// </summary>
    private static void SetPrice(PPShop shop, int version, int price, Text label, GameObject yes)
    {
        switch (version)
        {
            case 2: shop.hargav2 = price; shop.thargav2 = label; shop.yesV2 = yes; break;
            case 3: shop.hargav3 = price; shop.thargav3 = label; shop.yesV3 = yes; break;
            case 4: shop.hargav4 = price; shop.thargav4 = label; shop.yesV4 = yes; break;
            case 5: shop.hargav5 = price; shop.thargav5 = label; shop.yesV5 = yes; break;
            case 6: shop.hargav6 = price; shop.thargav6 = label; shop.yesV6 = yes; break;
            case 8: shop.hargav8 = price; shop.thargav8 = label; shop.yesV8 = yes; break;
            default: shop.hargav9 = price; shop.thargav9 = label; shop.yesV9 = yes; break;
        }
    }

    private static void Beli(PPShop shop, int version)
    {
        switch (version)
        {
            case 2: shop.BeliV2(); break;
            case 3: shop.BeliV3(); break;
            case 4: shop.BeliV4(); break;
            case 5: shop.BeliV5(); break;
            case 6: shop.BeliV6(); break;
            case 8: shop.BeliV8(); break;
            default: shop.BeliV9(); break;
        }
    }

    /// <summary>
    /// Calls the selection method for the clicked entry. The entries run from 1 to 10, so the
    /// default case is version 10.
    /// </summary>
    private static void Pilih(ShopPilih pilih, int version)
    {
        switch (version)
        {
            case 1: pilih.PilihV1(); break;
            case 2: pilih.PilihV2(); break;
            case 3: pilih.PilihV3(); break;
            case 4: pilih.PilihV4(); break;
            case 5: pilih.PilihV5(); break;
            case 6: pilih.PilihV6(); break;
            case 7: pilih.PilihV7(); break;
            case 8: pilih.PilihV8(); break;
            case 9: pilih.PilihV9(); break;
            default: pilih.PilihV10(); break;
        }
    }

    /// <summary>
    /// Builds one row per upgrade, with its value, price, upgrade button and confirm button, and
    /// hands them to UpgradeSkill. The value and price labels are created empty.
    /// </summary>
    private static GameObject Upgrades(ObjectBuilder b, GameObject parent)
    {
        var size = new Vector2(1000, 600);
        var window = SceneKit.Window(b, parent, "UI_upgrade", TextKey.Upgrades, size, out var frame);
        var up = window.Add<UpgradeSkill>();
        SceneKit.MoneyBadge(b, frame, "Uang upgrade", new Vector2(-size.X / 2 + 140, -size.Y / 2 + 44));
        SceneKit.Label(b, frame, "Kolom nilai", TextKey.Now, new Vector2(0, -170), scale: 2, color: SceneKit.Ink, width: 150).Shadow = false;
        SceneKit.Label(b, frame, "Kolom harga", TextKey.Price, new Vector2(190, -170), scale: 2, color: SceneKit.Ink, width: 150).Shadow = false;

        var konf = SceneKit.Question(b, window, "UI_konf", TextKey.AskHp, out var question, out var yesTemplate, out var no);
        up.UI_konf = konf;
        up.KonfUpgrade = question;
        no.OnClick(() => { SoundManagerScript.PlaySounds(SoundNames.ClickSound); up.BatalUpgrade(); });
        yesTemplate.GameObject.Hide();
        var yesAt = new Vector2(yesTemplate.Transform.LocalPosition.X, yesTemplate.Transform.LocalPosition.Y);
        var questionFrame = yesTemplate.Transform.Parent!.GameObject;

        (string Key, TextKey Name, string Icon, float Y)[] rows =
        [
            ("HP", TextKey.ExtraLife, Sprites.Ui.IconHeart, -90),
            ("Ammo", TextKey.ExtraAmmo, Sprites.Ui.IconAmmo, 30),
            ("Dash", TextKey.DashCooldown, Sprites.Ui.IconDash, 150),
        ];
        // The row key names the objects and also picks the case below. The default case is Dash,
        // so a fourth row without its own case would replace the Dash fields. The buttons are
        // declared inside the loop, so each handler captures its own row's.
        foreach (var row in rows)
        {
            SceneKit.Icon(b, frame, "ikon" + row.Key, row.Icon, new Vector2(-420, row.Y), 56);
            SceneKit.Label(b, frame, "nama" + row.Key, row.Name, new Vector2(-230, row.Y), scale: 3, align: TextAlign.Left, color: SceneKit.Ink, width: 300).Shadow = false;
            var value = SceneKit.Label(b, frame, "txt" + row.Key, "", new Vector2(0, row.Y), scale: 4, color: SceneKit.Ink, width: 150);
            value.Shadow = false;
            var price = SceneKit.Label(b, frame, "txtHarga" + row.Key, "", new Vector2(190, row.Y), scale: 3, color: SceneKit.NumberBrown, width: 110);
            price.Shadow = false;
            SceneKit.Icon(b, price.GameObject, "txtHarga" + row.Key + " icon", Sprites.Ui.IconCoin, new Vector2(-62, 0), 32);
            var yes = SceneKit.Button(b, questionFrame, "btnBeli" + row.Key, yesAt, new Vector2(200, 72), icon: Sprites.Ui.IconCheck, caption: TextKey.Yes);
            yes.GameObject.Hide();
            var button = SceneKit.Button(b, frame, "btn" + row.Key, new Vector2(380, row.Y), new Vector2(180, 72), icon: Sprites.Ui.IconUpgrade, caption: TextKey.Up);
            button.FirstFocus = true; // the first one not yet at its top level
            switch (row.Key)
            {
                case "HP":
                    up.txtHP = value; up.txtHargaHP = price; up.btnBeliHP = yes.GameObject; up.btnHP = button;
                    yes.OnClick(up.UpHP);
                    // Passes the question method itself rather than calling it, so it runs on each
                    // click, inside Ask.
                    button.OnClick(() => Ask(konf, yes.GameObject, up.konfirmasiUpgradeHP));
                    break;
                case "Ammo":
                    up.txtAmmo = value; up.txtHargaAmmo = price; up.btnBeliAmmo = yes.GameObject; up.btnAmmo = button;
                    yes.OnClick(up.UpAmmo);
                    button.OnClick(() => Ask(konf, yes.GameObject, up.konfirmasiUpgradeAmmo));
                    break;
                default:
                    up.txtDash = value; up.txtHargaDash = price; up.btnBeliDash = yes.GameObject; up.btnDash = button;
                    yes.OnClick(up.UpDash);
                    button.OnClick(() => Ask(konf, yes.GameObject, up.konfirmasiUpgradeDash));
                    break;
            }
        }
        Closer(b, frame, "btnTutupUpgrade", size, null, window);
        return window;
    }

    /// <summary>
    /// Opens the confirmation for one upgrade. The question callback runs before the panel is
    /// shown, so whatever it prepares is in place when the panel appears; the matching confirm
    /// button is revealed last.
    /// </summary>
    private static void Ask(GameObject panel, GameObject yes, Action question)
    {
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        question();
        panel.Show();
        yes.Show();
    }
}

/*
 * Start adds the saved upgrade to the ammunition, each update shows the count and polls the C key,
 * and Tembak spends it; gerak counts what is left into a won stage's money.
 */
using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.Player;

/// <summary>The player's gun: a limited supply of ammunition, one bullet per shot from the fire point.</summary>
public sealed class weapon : Script
{
    public Transform? firePoint;
    public Template? BulletPrefab;
    public int Peluru = 5;
    public Text? UIPeluru;
    public int lvlAmmo;

    protected override void OnStart()
    {
        lvlAmmo = Store.GetInt(SaveKeys.UpAmmo);
        // With the default 5 and a saved level of 3, the stage starts with 8.
        Peluru = Peluru + lvlAmmo;
        UIPeluru = Need.Named(Find(ObjectNames.UiPeluru), ObjectNames.UiPeluru, this).Require<Text>();
    }

    protected override void OnUpdate()
    {
        Need.Set(UIPeluru, nameof(UIPeluru), this).Content = NumberText.Prefixed("x ", Peluru);
        if (Input.WasPressed(Key.C)) Tembak();
    }

    /// <summary>One shot; every press fires while ammunition lasts.</summary>
    public void Tembak()
    {
        if (Peluru <= 0)
        {
            SoundManagerScript.PlaySounds(SoundNames.Peluru0);
            return;
        }
        SoundManagerScript.PlaySounds(SoundNames.Tembak);
        var muzzle = Need.Set(firePoint, nameof(firePoint), this);
        // The bullet takes its flight line from its own x axis, so this rotation aims it.
        Spawn(Need.Set(BulletPrefab, nameof(BulletPrefab), this), muzzle.Position, muzzle.Rotation);
        // Spent after the spawn, so a missing reference throws without costing a round.
        Peluru -= 1;
    }
}

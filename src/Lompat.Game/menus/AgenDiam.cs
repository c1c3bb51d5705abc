using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Core;

namespace Lompat.Game.Menus;

/// <summary>
/// The agent standing on the title's hill, breathing: the chosen version's idle animation, which
/// follows a choice made in the shop at once. Runs on real time.
/// </summary>
public sealed class AgenDiam : Script
{
    public Image? gambar;

    private float _waktu;

    protected override void OnUpdate()
    {
        if (gambar is null) return;
        var versi = Store.GetInt(SaveKeys.Versi);
        if (versi < 0 || versi >= Sprites.Player.Versions) versi = Sprites.Player.DefaultVersion;
        if (Game.Assets.Animation(Sprites.Player.Idle(versi)) is not { } idle) return;
        _waktu += Time.UnscaledDeltaTime;
        gambar.Sprite = idle.FrameAt(_waktu);
    }
}

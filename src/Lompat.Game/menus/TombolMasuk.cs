using Lompat.Engine;
using Lompat.Game.Services;

namespace Lompat.Game.Menus;

/// <summary>Shows the sign-out button while the user is signed in to the games service, the sign-in button otherwise.</summary>
public sealed class TombolMasuk : Script
{
    public GameObject? btnMasuk;
    public GameObject? btnKeluarAkun;

    protected override void OnUpdate()
    {
        var masuk = Services.Get<IGamesService>()?.IsSignedIn ?? false;
        btnKeluarAkun?.SetShown(masuk);
        btnMasuk?.SetShown(!masuk);
    }
}

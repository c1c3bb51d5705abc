using Lompat.Game.Settings;

namespace Lompat.Game.Services;

/// <summary>
/// The knocks of play that the screen and a gamepad may feel: a hit on the player, a hit on a
/// boss, a boss blown up, a stage won. The camera's shake (<see cref="Player.GuncangLayar"/>) and
/// the window's gamepad read them; SCREEN SHAKE and RUMBLE in the settings switch each off.
/// </summary>
public sealed class Hentakan
{
    private readonly GameSettings _settings;

    public Hentakan(GameSettings settings) => _settings = settings;

    /// <summary>How far the view shakes now (world units), and for how many more game seconds.</summary>
    public float GuncangKuat { get; private set; }
    public float GuncangSisa { get; private set; }

    /// <summary>Rumble asked for since the window last took it: strength 0 to 1 and seconds; null when none.</summary>
    public (float Kuat, float Detik)? GetarBaru { get; private set; }

    /// <summary>A knock: the view shakes by <paramref name="layar"/> units, a gamepad rumbles at <paramref name="getar"/>, both for <paramref name="detik"/>.</summary>
    public void Kena(float layar, float getar, float detik)
    {
        if (_settings.ScreenShake && layar > 0 && (layar >= GuncangKuat || GuncangSisa <= 0))
        {
            GuncangKuat = layar;
            GuncangSisa = detik;
        }
        if (_settings.Rumble && getar > 0 && (GetarBaru is not { } g || g.Kuat < getar)) GetarBaru = (getar, detik);
    }

    /// <summary>The player was hit.</summary>
    public void PemainKena() => Kena(0.18f, 0.6f, 0.25f);

    /// <summary>A boss took a shot.</summary>
    public void BossKena() => Kena(0.05f, 0.3f, 0.1f);

    /// <summary>A boss blew up.</summary>
    public void BossHancur() => Kena(0.3f, 0.8f, 0.4f);

    /// <summary>A stage was won.</summary>
    public void Menang() => Kena(0f, 0.4f, 0.3f);

    /// <summary>Called by the camera every frame with the game time gone by: the shake dies away.</summary>
    public void Jalan(float detik)
    {
        if (!_settings.ScreenShake) GuncangSisa = 0;
        GuncangSisa = MathF.Max(0, GuncangSisa - detik);
        if (GuncangSisa <= 0) GuncangKuat = 0;
    }

    /// <summary>The window takes the rumble asked for (once).</summary>
    public (float Kuat, float Detik)? AmbilGetar()
    {
        var g = GetarBaru;
        GetarBaru = null;
        return g;
    }
}

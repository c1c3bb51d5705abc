namespace Lompat.Game.Services;

/// <summary>
/// A pause the game did not ask for itself: the window lost the focus, or the gamepad went away in
/// the middle of play. A stage's pause script takes the request and opens its pause panel; in
/// the menus nothing runs on, so it is dropped there.
/// </summary>
public sealed class PermintaanJeda
{
    /// <summary>Real seconds a request waits for a pause script to take it (a scene without one lets it lapse).</summary>
    public const float Berlaku = 0.5f;

    private string? _alasan;
    private float _pada;

    /// <summary>Asks for a pause at <paramref name="waktuNyata"/> (the game's real clock), saying why (a log line).</summary>
    public void Minta(string alasan, float waktuNyata)
    {
        _alasan = alasan;
        _pada = waktuNyata;
    }

    /// <summary>The reason of a request made lately (taken once), or null.</summary>
    public string? Ambil(float waktuNyata)
    {
        var a = _alasan;
        _alasan = null;
        return a is not null && waktuNyata - _pada <= Berlaku ? a : null;
    }
}

using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Lang;
using Lompat.Game.Settings;

namespace Lompat.Game.Menus;

/// <summary>
/// The controls window of the settings: one row per action with its key. Pressing a row's key
/// button waits for the next key; a free key becomes the action's, a key already in use is
/// refused with what uses it, and Escape (or the pad's B) keeps the old key, unless the row is
/// the pause, whose default Escape is. The key labels follow the bindings every frame. The window
/// closes with the settings window it is opened from.
/// </summary>
public sealed class PanelKontrol : Script
{
    /// <summary>The hint the window opens with, in English (the tables hold it in every language).</summary>
    public const string Petunjuk = "Choose an action, then press its new key";


    public GameObject? jendela;
    public GameAction[] aksi = [];
    public Text[] txtTombol = [];
    public Text[] txtJuga = [];
    public Text? txtStatus;

    private int _menunggu = -1;

    private GameSettings Pengaturan => Services.Get<GameSettings>() ?? throw new InvalidOperationException("the game's settings are not installed");

    private Language Bahasa => Pengaturan.Language;

    private KeyTranslator? Penerjemah => Services.Get<KeyTranslator>();

    protected override void OnStart() => Tulis(Strings.Get(Bahasa, TextKey.ControlsHint));

    protected override void OnUpdate()
    {
        // Closed while waiting (the close button, the back key of the menus): stop waiting.
        if (_menunggu >= 0 && jendela is { Shown: false }) Batal();
        // The settings around it closed (the back key): close it too, so they open on their own page.
        if (jendela is { ShownSelf: true, Shown: false }) jendela.Hide();
        if (jendela is { Shown: false }) return;
        var keys = Pengaturan.Keys;
        for (var i = 0; i < aksi.Length; i++)
        {
            txtTombol[i].Content = i == _menunggu ? "..." : PhysicalKeys.Label(keys[aksi[i]]);
            var also = keys.AlsoKeys(aksi[i]).Select(PhysicalKeys.Label).ToArray();
            txtJuga[i].Content = also.Length == 0 ? "" : Strings.Format(Bahasa, TextKey.OrKeys, string.Join(", ", also));
        }
    }

    /// <summary>A row's key button: wait for the key to put there.</summary>
    public void Pilih(int baris)
    {
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        if (Penerjemah is not { } penerjemah) return;
        _menunggu = baris;
        Tulis(Strings.Format(Bahasa, TextKey.PressKeyFor, KeyBindings.Title(aksi[baris], Bahasa), PhysicalKeys.Label(Pengaturan.Keys[aksi[baris]])));
        penerjemah.CaptureNext(Terima);
    }

    /// <summary>Every action back on its first key.</summary>
    public void Bawaan()
    {
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        if (_menunggu >= 0) Batal();
        Pengaturan.Keys.ResetToDefaults();
        Tulis(Strings.Get(Bahasa, TextKey.KeysReset));
    }

    private void Terima(string key)
    {
        var baris = _menunggu;
        _menunggu = -1;
        if (baris < 0) return;
        var action = aksi[baris];
        var back = key is "Escape" or PhysicalKeys.PadB or PhysicalKeys.PadBack;
        if (back && action != GameAction.Pause)
        {
            Tulis(Strings.Get(Bahasa, TextKey.ControlsHint));
            return;
        }
        if (PhysicalKeys.IsPadButton(key))
        {
            Tulis(Strings.Get(Bahasa, TextKey.PadKeepsPlaces));
            return;
        }
        var shown = Pengaturan.Keys.Refusal(action, key, Bahasa);
        var refusal = Pengaturan.Keys.TryBind(action, key);
        Tulis(refusal is null ? $"{KeyBindings.Title(action, Bahasa)}: {PhysicalKeys.Label(key)}" : shown ?? refusal);
        Log(refusal is null ? $"Key for {action}: {key}" : $"Key {key} refused for {action}: {refusal}");
    }

    private void Batal()
    {
        _menunggu = -1;
        Penerjemah?.CancelCapture();
        Tulis(Strings.Get(Bahasa, TextKey.ControlsHint));
    }

    private void Tulis(string text)
    {
        if (txtStatus is not null) txtStatus.Content = text;
    }
}

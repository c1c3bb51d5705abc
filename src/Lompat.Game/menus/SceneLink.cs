using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Lang;

namespace Lompat.Game.Menus;

/// <summary>
/// Moves between scenes: the buttons of the menus and of a stage's end panel call its operations.
/// Every change of scene plays the closing transition and loads the new scene a second later; the
/// back key in the menus is handled here as well.
/// </summary>
public sealed class SceneLink : Script
{
    /// <summary>Trigger of <see cref="transisi"/> that closes the screen before a scene change.</summary>
    public const string TriggerStart = "Start";

    /// <summary>Trigger that opens the screen again when the scene asked for does not exist.</summary>
    public const string TriggerBatal = "Batal";

    public int sceneindex;
    public string SceneName = "";
    public GameObject? UI_keluar;
    public GameObject? UI_setting;
    public GameObject? UI_about;
    public GameObject? UI_shop;
    public GameObject? Judul;
    public Animator? transisi;
    public string mm = SceneNames.Mainmenu;
    public string stg = SceneNames.Stage;
    public IBannerAds? KomponenAds;
    public IBannerAds? KomponenAdsMM;
    /// <summary>A caption that says so on screen when a button leads to a stage that is not in the game yet.</summary>
    public GameObject? UI_belumAda;
    public Text? txtBelumAda;

    private const float BelumAdaDetik = 3f;

    /// <summary>True from a change of scene's start until the new scene loads (or the change is called off).</summary>
    public bool Berpindah { get; private set; }

    protected override void OnStart()
    {
        var active = Scenes.ActiveScene!;
        sceneindex = active.BuildIndex;
        SceneName = active.Name;
        var ads = Find(ObjectNames.Ads);
        if (ads is not null) KomponenAds = ads.GetComponent<IBannerAds>();
        else KomponenAdsMM = Find(ObjectNames.AdsMM)?.GetComponent<IBannerAds>();
    }

    protected override void OnUpdate()
    {
        if (!Input.WasPressed(Key.Escape)) return;
        try
        {
            Time.TimeScale = 1;
            if (SceneName == SceneNames.Mainmenu)
            {
                SoundManagerScript.PlaySounds(SoundNames.ClickSound);
                Judul!.Hide();
                UI_setting!.Hide();
                UI_about!.Hide();
                UI_shop!.Hide();
                UI_keluar!.Show();
            }
            else if (SceneName == SceneNames.Stage)
            {
                HideBanner();
                Mainmenu();
            }
            else
            {
                Log("ini scene play , tampil setting");
            }
        }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException)
        {
            Log("Scene Kembali Tidak Ada");
        }
    }

    public void Mainmenu()
    {
        Store.DeleteKey(SaveKeys.DptDuit);
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        HideBanner();
        StartRoutine(CrossfadeVS(mm));
        Log("scene mainmenu");
    }

    public void Stagemenu()
    {
        Store.DeleteKey(SaveKeys.DptDuit);
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        HideBanner();
        StartRoutine(CrossfadeVS(stg));
        Log("scene Stagemenu");
    }

    public void link(int alamat)
    {
        Store.WriteTogether(() =>
        {
            Store.SetInt(SaveKeys.AktifasiVideoAdsDuit, 1);
            Store.DeleteKey(SaveKeys.DptDuit);
        });
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        HideBanner();
        StartRoutine(Crossfade(alamat));
    }

    public void Ulang()
    {
        Store.DeleteKey(SaveKeys.DptDuit);
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        StartRoutine(Crossfade(sceneindex));
        Log("Ulang Scene");
    }

    public void Quitgame()
    {
        Store.WriteTogether(() =>
        {
            Store.DeleteKey(SaveKeys.DptDuit);
            Store.DeleteKey(SaveKeys.AktifasiVideoAdsDuit);
        });
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        Game.Quit();
        Log("Berhasil Keluar");
    }

    public void ResetAll()
    {
        Store.WriteTogether(() =>
        {
            Store.DeleteAll();
            Mainmenu();
        });
    }

    public void SFXbtn() => SoundManagerScript.PlaySounds(SoundNames.ClickSound);

    public void indInterstitial() => Store.SetInt(SaveKeys.Indinter, 3);

    /// <summary>
    /// Hides the banner of whichever ad controller the scene has. A scene with neither has no
    /// banner to hide, and leaving it must still work, so that is not an error.
    /// </summary>
    public void HideBanner()
    {
        if (KomponenAds is not null) KomponenAds.hidebanner();
        else KomponenAdsMM?.hidebanner();
    }

    private IEnumerator<Wait> Crossfade(int buildIndex)
    {
        Berpindah = true;
        transisi?.SetTrigger(TriggerStart);
        MusicAhead.Prepare(Game, buildIndex);
        yield return Wait.ForSeconds(1f);
        if (Scenes.Find(buildIndex) is { } scene) Scenes.Load(scene);
        else
        {
            var number = buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Stay($"build index {number}");
            if (UI_belumAda is { } panel && txtBelumAda is { } caption) StartRoutine(TampilBelumAda(panel, caption, Strings.Format(Services, TextKey.NotInGame, number)));
        }
    }

    private IEnumerator<Wait> CrossfadeVS(string sceneName)
    {
        Berpindah = true;
        transisi?.SetTrigger(TriggerStart);
        yield return Wait.ForSeconds(1f);
        if (Scenes.Find(sceneName) is { } scene) Scenes.Load(scene);
        else Stay($"name \"{sceneName}\"");
    }

    private static IEnumerator<Wait> TampilBelumAda(GameObject panel, Text caption, string text)
    {
        caption.Content = text;
        panel.Show();
        yield return Wait.ForSeconds(BelumAdaDetik);
        panel.Hide();
    }

    // A button may point at a stage that is not built yet: say so and open the screen again
    // rather than leave the player in front of a closed transition.
    private void Stay(string target)
    {
        Log($"Scene with {target} does not exist; staying in {SceneName}");
        Berpindah = false;
        transisi?.SetTrigger(TriggerBatal);
    }
}

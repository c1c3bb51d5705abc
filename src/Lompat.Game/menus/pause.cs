using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Player;
using Lompat.Game.Settings;

namespace Lompat.Game.Menus;

/// <summary>
/// Opens and closes the settings panel and freezes the game while it is open. The time scale is
/// set every frame, so nothing else can unfreeze a paused game. In the two menu scenes the back
/// key only closes the panel; leaving the scene with it is the navigation's job.
/// </summary>
public sealed class pause : Script
{
    public GameObject? SettingUI;
    public string SceneIndex = "";
    public bool ParSetting;

    private SceneLink? _link;
    private gerak? _pemain;
    private GameSettings? _pengaturan;
    private bool _diStage;

    protected override void OnStart()
    {
        ParSetting = false;
        SceneIndex = Scenes.ActiveScene!.Name;
        _link = Find(ObjectNames.SceneLink)?.GetComponent<SceneLink>();
        _diStage = SceneIndex != SceneNames.Mainmenu && SceneIndex != SceneNames.Stage;
        _pemain = _diStage ? FindWithTag(Tags.Player)?.GetComponent<gerak>() : null;
        _pengaturan = Services.Get<GameSettings>();
    }

    /// <summary>The time scale of play: GAME SPEED in a stage, normal speed in the menus.</summary>
    public float Kecepatan => _diStage && _pengaturan is { } p ? p.GameSpeedPercent / 100f : 1f;

    protected override void OnUpdate()
    {
        Time.TimeScale = ParSetting ? 0 : Kecepatan;
        // An assist switched on at any moment of the run (even while paused) marks the run.
        if (_pemain is { Dibantu: false } && _pengaturan is { AnyAssist: true }) _pemain.Dibantu = true;
        // The window lost the focus or the gamepad went: a stage in play stops until the player is back.
        if (Services.Get<Services.PermintaanJeda>()?.Ambil(Time.UnscaledTime) is { } alasan && _diStage && !ParSetting && _link is not { Berpindah: true })
        {
            Log("Jeda otomatis: " + alasan);
            TampilSetting();
        }
        if (!Input.WasPressed(Key.Escape)) return;
        if (SceneIndex != SceneNames.Mainmenu && SceneIndex != SceneNames.Stage)
        {
            // The stage is being left: a pause now would hold the change, which waits on game
            // time, and leave the game frozen under the closed cover.
            if (_link is { Berpindah: true }) return;
            if (ParSetting) TutupSetting();
            else TampilSetting();
        }
        else if (ParSetting) TutupSetting();
        else Log("Kembali Scene Sebelumnya");
    }

    public void TampilSetting()
    {
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        SettingUI!.Show();
        StartRoutine(DelaySetting());
        ParSetting = true;
    }

    public void TutupSetting()
    {
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        SettingUI!.Hide();
        Time.TimeScale = Kecepatan;
        ParSetting = false;
    }

    public void KembaliWaktu()
    {
        Time.TimeScale = Kecepatan;
        ParSetting = false;
    }

    private IEnumerator<Wait> DelaySetting()
    {
        yield return Wait.ForSeconds(0.5f);
        Time.TimeScale = 0;
    }
}

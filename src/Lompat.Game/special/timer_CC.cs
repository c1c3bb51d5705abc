using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Player;

namespace Lompat.Game.Special;

/// <summary>
/// The falling-bubble stage's clock, on its own label: 120 seconds that run only while the player
/// has a life. At 0 the stage is won through the ordinary stage result and the spawners go.
/// </summary>
public sealed class timer_CC : Script
{
    public float Timer = 120f;
    public Text? txt_Timer;
    public gerak? komponenGerak;
    public GameObject? spawner1;
    public GameObject? spawner2;
    public GameObject? spawner3;

    protected override void OnStart()
    {
        komponenGerak = FindWithTag(Tags.Player)?.GetComponent<gerak>();
        if (komponenGerak is null) Log("Player Tidak ditemukan");
        txt_Timer = GameObject.Require<Text>();
    }

    protected override void OnUpdate()
    {
        // No player found: nothing can win, so the clock stays where it is.
        if (komponenGerak is { nyawa: > 0 }) Timer -= Time.DeltaTime;
        // The last frame may go a hair below 0; the label never says "-0".
        Need.Set(txt_Timer, nameof(txt_Timer), this).Content = NumberText.Whole(MathF.Max(Timer, 0f));
        if (Timer > 0) return;
        komponenGerak?.Selesai();
        Destroy(spawner1);
        Destroy(spawner2);
        Destroy(spawner3);
        Destroy(GameObject);
    }
}

using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.Audio;

/// <summary>
/// The stage music: it silences the menu music while the stage plays and always sounds at the
/// volume the player gave the menu music.
/// </summary>
public sealed class audio_S : Script
{
    public AudioSource? audioMM;
    public AudioSource? audioS;

    protected override void OnCreate()
    {
        audioMM = Find(ObjectNames.BgMusic)?.GetComponent<AudioSource>();
        audioS = GameObject.GetComponent<AudioSource>();
        if (audioMM is null || audioS is null)
        {
            Log("Volume MM tidak ditemukan");
            return;
        }
        audioS.Volume = audioMM.Volume;
    }

    protected override void OnStart()
    {
        if (audioMM is null)
        {
            Log("Audio Tidak Ditemukan");
            return;
        }
        audioMM.Enabled = false;
    }

    protected override void OnUpdate()
    {
        // A stage started on its own (no menu before it) has no menu music to follow.
        if (audioMM is null || audioS is null) return;
        audioS.Volume = audioMM.Volume;
    }
}

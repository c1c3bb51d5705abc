using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Engine.UI;

namespace Lompat.Game.Audio;

/// <summary>A volume slider for the audio source of a named object.</summary>
public sealed class SetVolume : Script
{
    public AudioSource? audioSrc;
    public Slider? Volume;
    public string Namaaudio = "";

    protected override void OnCreate()
    {
        audioSrc = Find(Namaaudio)?.GetComponent<AudioSource>();
        // Without its source (a stage opened straight from the command line has no menu music)
        // the slider simply does nothing.
        if (audioSrc is null || Volume is null) return;
        Volume.Value = audioSrc.Volume;
    }

    protected override void OnUpdate()
    {
        if (audioSrc is null || Volume is null) return;
        audioSrc.Volume = Volume.Value;
    }
}

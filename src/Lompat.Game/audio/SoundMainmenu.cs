using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.Audio;

/// <summary>Switches the menu music back on when a menu scene opens (a stage switched it off).</summary>
public sealed class SoundMainmenu : Script
{
    public AudioSource? audioMM;
    public string SceneIndex = "";

    protected override void OnCreate()
    {
        SceneIndex = Scenes.ActiveScene!.Name;
        if (SceneIndex is SceneNames.Mainmenu or SceneNames.Stage)
            audioMM = Find(ObjectNames.BgMusic)?.GetComponent<AudioSource>();
        if (audioMM is null)
        {
            Log("audioMM tidak ditemukan");
            return;
        }
        audioMM.Enabled = true;
    }
}

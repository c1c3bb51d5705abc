using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.Menus;

/// <summary>
/// The stage select: stage n + 1 opens once stage n is won ("LevelPassed"), the icons of the
/// hidden collectibles found so far show, and the stage progress can be reset behind a question.
/// </summary>
public sealed class StageMenuControl : Script
{
    public Button? lv2;
    public Button? lv3;
    public Button? lv4;
    public Button? lv5;
    public Button? lv6;
    public Button? lv7;
    public Button? lv8;
    public Button? lv9;
    public Button? lv10;
    public Button? lv11;
    public Button? lv12;
    public Button? lv13;
    public Button? lv14;
    public Button? lv15;
    public Button? lv16;
    public Button? lv17;
    public Button? lv18;
    public Button? lv19;
    public Button? lv20;
    public int LevelPassed;
    public GameObject? sun;
    public GameObject? green;
    public GameObject? red;
    public GameObject? UI_reset;
    public int dpt_sun;
    public int dpt_nature;
    public int dpt_red;
    public SceneLink? KomponenLink;

    protected override void OnStart()
    {
        KomponenLink = Find(ObjectNames.SceneLink)?.Require<SceneLink>()
            ?? throw new MissingComponentException($"the stage select needs an object \"{ObjectNames.SceneLink}\"");
        LevelPassed = Store.GetInt(SaveKeys.LevelPassed);
        dpt_sun = Store.GetInt(SaveKeys.DptSun);
        dpt_nature = Store.GetInt(SaveKeys.DptNature);
        dpt_red = Store.GetInt(SaveKeys.DptRed);

        var buttons = StageButtons();
        foreach (var button in buttons) button.Interactable = false;
        UI_reset!.Hide();

        if (dpt_sun == 3) sun!.Show();
        if (dpt_nature == 7) green!.Show();
        if (dpt_red == 10) red!.Show();

        if (LevelPassed is >= 1 and <= 19)
        {
            // buttons[0] is stage 2: winning stage n opens stages 2 to n + 1.
            for (var i = 0; i < LevelPassed; i++) buttons[i].Interactable = true;
            if (LevelPassed == 10) Store.SetInt(SaveKeys.JudulHs10, 1);
        }
    }

    public void lihatreset()
    {
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        UI_reset!.Show();
    }

    public void tutupreset()
    {
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        UI_reset!.Hide();
    }

    public void resetProgress()
    {
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        UI_reset!.Hide();
        Store.WriteTogether(() =>
        {
            Store.DeleteKey(SaveKeys.LevelPassed);
            KomponenLink!.Stagemenu();
        });
    }

    /// <summary>The buttons of stages 2 to 20, in stage order (every one must be set in the layout).</summary>
    private Button[] StageButtons()
    {
        Button?[] all = [lv2, lv3, lv4, lv5, lv6, lv7, lv8, lv9, lv10, lv11, lv12, lv13, lv14, lv15, lv16, lv17, lv18, lv19, lv20];
        var result = new Button[all.Length];
        for (var i = 0; i < all.Length; i++)
            result[i] = all[i] ?? throw new MissingComponentException($"StageMenuControl: lv{(i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture)} is not set");
        return result;
    }
}

using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Hosting;

namespace Lompat.Game.Menus;

/// <summary>
/// The line at the foot of the main menu that says, the first time it opens after a crash, that
/// the last run stopped unexpectedly and where its report is; otherwise it stays hidden.
/// </summary>
public sealed class CrashNoteLabel : Script
{
    public Text? teks;

    protected override void OnStart()
    {
        if (teks is not null && Services.Get<CrashNotice>()?.Take() is { } sentence) teks.Content = sentence + ".";
        else GameObject.Hide();
    }
}

using Lompat.Engine;
using Lompat.Engine.UI;

namespace Lompat.Game.Menus;

/// <summary>
/// Fades its part of the interface out while a window covers it, so it never shows dimmed
/// through a window's shade or peeks out behind a window's edge (the title's money badge).
/// </summary>
public sealed class SembunyiBilaTertutup : Script
{
    /// <summary>The element whose centre decides: covered there, the whole group goes.</summary>
    public UiElement? penanda;
    public UiGroup? kelompok;

    protected override void OnLateUpdate()
    {
        if (penanda is null || kelompok is null) return;
        Game.UiInDrawOrder();
        kelompok.Alpha = Game.CoveringElement(penanda) is null ? 1f : 0f;
    }
}

using Lompat.Engine;
using Lompat.Game.Core;
using Lompat.Game.Player;

namespace Lompat.Game.World;

/// <summary>Keeps references to the player's controller and gun; its operation can be bound to a control and does nothing.</summary>
public sealed class KumpulUang : Script
{
    public gerak? KomponenGerak;
    public weapon? KomponenSenjata;

    protected override void OnStart()
    {
        var pemain = FindWithTag(Tags.Player);
        KomponenGerak = pemain?.GetComponent<gerak>();
        KomponenSenjata = pemain?.GetComponent<weapon>();
    }

    public void KumpulkanUang() { }
}

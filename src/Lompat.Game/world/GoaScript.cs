using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>Makes a cave's front tilemap see-through while the player is inside the cave's area.</summary>
public sealed class GoaScript : Script
{
    public Tilemap? TilemapGoa;
    public int indikator;

    protected override void OnStart() => indikator = 255;

    protected override void OnUpdate() =>
        // 255 written on the 0–1 scale saturates to full; 0 is fully transparent.
        Need.Set(TilemapGoa, nameof(TilemapGoa), this).Color = new Color(255, 255, 255, indikator).Saturated();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player) indikator = 0;
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player) indikator = 255;
    }
}

using Lompat.Engine;
using Lompat.Engine.Input;

namespace Lompat.Game.Menus;

/// <summary>An overlay shown as a scene opens; it goes after 3.2 seconds or on the back key.</summary>
public sealed class Mulai : Script
{
    public float AutoDel = 3.2f;

    protected override void OnUpdate()
    {
        AutoDel -= Time.DeltaTime;
        if (Input.WasPressed(Key.Escape) || AutoDel <= 0) HapusCanvas();
    }

    public void HapusCanvas() => Destroy(GameObject);
}

using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Core;

namespace Lompat.Game.Menus;

/// <summary>Shows the player's money on a menu label, kept current every frame.</summary>
public sealed class TampilUang : Script
{
    public Text? label;

    protected override void OnUpdate()
    {
        if (label is not null) label.Content = NumberText.Of(Store.GetInt(SaveKeys.Duit));
    }
}

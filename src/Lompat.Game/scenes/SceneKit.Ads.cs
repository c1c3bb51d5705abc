using Lompat.Engine;
using Lompat.Game.Ads;
using Lompat.Game.Core;

namespace Lompat.Game.Scenes;

public static partial class SceneKit
{
    /// <summary>
    /// The menus' ad controller "adsMM" with the money video's forwarder. Its banner shows in the
    /// stage select and goes at once everywhere else.
    /// </summary>
    public static ads_mainmenu MenuAds(ObjectBuilder b)
    {
        var o = b.Create(ObjectNames.AdsMM);
        var ads = o.Add<ads_mainmenu>();
        o.Add<show_rewardDuit>();
        return ads;
    }
}

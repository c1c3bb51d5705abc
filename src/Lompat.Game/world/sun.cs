using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Services;

namespace Lompat.Game.World;

/// <summary>
/// A hidden collectible's item. Taken by the player it saves the find under the key of the stage
/// it is found in (the sun in stage 3, nature in 7, red in 10), plays its collection effect and
/// reports the achievement; in any other stage it is only consumed.
/// </summary>
public sealed class sun : Script
{
    public int SceneIndex;
    public Template? col_sun;
    public Template? col_nature;
    public Template? col_red;
    public string acheievementIDsun = "";
    public string acheievementIDnat = "";
    public string acheievementIDblo = "";

    protected override void OnStart()
    {
        SceneIndex = Scenes.ActiveScene?.BuildIndex ?? 0;
        col_sun = LoadTemplate(ResourcePaths.EeColSun);
        col_nature = LoadTemplate(ResourcePaths.EeColNature);
        col_red = LoadTemplate(ResourcePaths.EeColRed);
        acheievementIDsun = VupaIds.achievement_yellow_diamond;
        acheievementIDnat = VupaIds.achievement_green_diamond;
        acheievementIDblo = VupaIds.achievement_red_diamond;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player) return;
        SoundManagerScript.PlaySounds(SoundNames.Ee);
        EE();
        Destroy(GameObject);
    }

    public void EE()
    {
        switch (SceneIndex)
        {
            case 10:
                Efek(col_red, ResourcePaths.EeColRed);
                Store.SetInt(SaveKeys.DptRed, 10);
                rewardAchivBlo();
                break;
            case 7:
                Efek(col_nature, ResourcePaths.EeColNature);
                Store.SetInt(SaveKeys.DptNature, 7);
                rewardAchivNat();
                break;
            case 3:
                Efek(col_sun, ResourcePaths.EeColSun);
                Store.SetInt(SaveKeys.DptSun, 3);
                rewardAchivSun();
                break;
        }
    }

    public void rewardAchivSun() => Lapor(acheievementIDsun);
    public void rewardAchivNat() => Lapor(acheievementIDnat);
    public void rewardAchivBlo() => Lapor(acheievementIDblo);

    private void Efek(Template? efek, string path) =>
        Spawn(Need.Resource(efek, path, this), Transform.Position + new Vector3(0, 0.3f, 0));

    // The answer is ignored: a report that fails is made again on the next find.
    private void Lapor(string id) => Services.Get<IGamesService>()?.ReportProgress(id, 100, _ => { });
}

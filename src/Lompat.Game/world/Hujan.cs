using System.Globalization;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>
/// Rain (or snowfall) that grows lighter the more of the game the player has completed: the sum
/// of the eighteen normal stages' best percentages sets the particles per second, once a visit.
/// </summary>
public sealed class Hujan : Script
{
    public ParticleEmitter? ParHujan;
    public float prog1, prog2, prog3, prog4, prog5, prog6, prog7, prog8, prog9;
    public float prog11, prog12, prog13, prog14, prog15, prog16, prog17, prog18, prog19;
    public float indikatorHujan;

    protected override void OnCreate()
    {
        prog1 = Baca(1); prog2 = Baca(2); prog3 = Baca(3); prog4 = Baca(4); prog5 = Baca(5);
        prog6 = Baca(6); prog7 = Baca(7); prog8 = Baca(8); prog9 = Baca(9);
        prog11 = Baca(11); prog12 = Baca(12); prog13 = Baca(13); prog14 = Baca(14); prog15 = Baca(15);
        prog16 = Baca(16); prog17 = Baca(17); prog18 = Baca(18); prog19 = Baca(19);
        ParHujan = GameObject.GetComponent<ParticleEmitter>();
        indikatorHujan = prog1 + prog2 + prog3 + prog4 + prog5 + prog6 + prog7 + prog8 + prog9
            + prog11 + prog12 + prog13 + prog14 + prog15 + prog16 + prog17 + prog18 + prog19;
    }

    protected override void OnStart()
    {
        Log(indikatorHujan.ToString(CultureInfo.InvariantCulture));
        Need.Set(ParHujan, nameof(ParHujan), this).EmissionRate = Deras(indikatorHujan);
    }

    /// <summary>Particles per second for a rain level: 150, 15 fewer for every full 200 points, never below 30.</summary>
    public static float Deras(float indikator) => indikator switch
    {
        >= 1600 => 30,
        >= 1400 => 45,
        >= 1200 => 60,
        >= 1000 => 75,
        >= 800 => 90,
        >= 600 => 105,
        >= 400 => 120,
        >= 200 => 135,
        _ => 150,
    };

    private float Baca(int stage) => Store.GetFloat(SaveKeys.Prog(stage));
}

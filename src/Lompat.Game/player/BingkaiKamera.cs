using Lompat.Engine;
using Lompat.Engine.Rendering;

namespace Lompat.Game.Player;

/// <summary>
/// Keeps the ground clear of the on-screen controls, which fill the bottom quarter of the view,
/// while they show: the ground under the player, and the lowest ground of the stage (with the
/// pits, spikes and enemies on it), stay at least a tile above them. For that the camera may sink
/// below the stage's lowest camera height (what it then sees under the map is drawn as more
/// ground), and it does not rest as high above the player as its free box would let it. The
/// lowest height eases between the stage's own and the lowered one, so the view glides rather
/// than jumps when the controls come and go.
/// </summary>
public sealed class BingkaiKamera : Script
{
    /// <summary>Share of the view's height the controls cover, from the bottom.</summary>
    public const float BagianKontrol = 0.25f;

    /// <summary>How far (world units) above the controls the lowest ground must stay.</summary>
    public const float Jarak = 1f;

    /// <summary>Units per second the lowest camera height moves.</summary>
    public const float Kecepatan = 4f;

    /// <summary>From the player's middle down to its soles.</summary>
    public const float Kaki = 0.8f;

    public CameraFollow? ikuti;
    public Camera? kamera;
    public KontrolSentuh? kontrol;
    public Transform? pemain;

    /// <summary>Height of the lowest ground a player stands on.</summary>
    public float tanahTerendah;

    /// <summary>The stage's own lowest camera height.</summary>
    public float minAsli;

    /// <summary>The camera's size when the stage opened, which the stage rectangle is drawn for.</summary>
    public float ukuranAwal;

    protected override void OnStart()
    {
        pemain ??= ikuti?.player;
        if (ikuti is null || kamera is null) return;
        minAsli = ikuti.minXAndY.Y;
        ukuranAwal = kamera.OrthographicSize;
        // A stage opens already framed; gliding is for the controls coming and going later.
        var min = Target(minAsli, tanahTerendah, ukuranAwal, ukuranAwal, kontrol?.Tampil ?? false);
        ikuti.minXAndY = ikuti.minXAndY with { Y = min };
        if (kontrol is not { Tampil: true } || pemain is null) return;
        var here = Transform.Position;
        var y = MathF.Max(min, MathF.Min(here.Y, Highest(pemain.Position.Y, ukuranAwal)));
        Transform.Position = here with { Y = y };
    }

    protected override void OnPhysicsStep()
    {
        if (ikuti is null || kamera is null) return;
        var size = kamera.OrthographicSize;
        var target = Target(minAsli, tanahTerendah, size, ukuranAwal, kontrol?.Tampil ?? false);
        var min = ikuti.minXAndY;
        var step = Kecepatan * GameTime.FixedDeltaTime;
        var y = min.Y < target ? MathF.Min(target, min.Y + step) : MathF.Max(target, min.Y - step);
        ikuti.minXAndY = min with { Y = y };

        // Runs after the camera's own step: bring it down towards the highest it may rest above the player.
        if (kontrol is not { Tampil: true } || pemain is null) return;
        var here = Transform.Position;
        var lowest = y + (size - ukuranAwal);
        var highest = MathF.Max(lowest, Highest(pemain.Position.Y, size));
        if (here.Y <= highest) return;
        var t = Math.Clamp(ikuti.ySmooth * GameTime.FixedDeltaTime, 0f, 1f);
        Transform.Position = here with { Y = here.Y + (highest - here.Y) * t };
    }

    /// <summary>The highest the camera may be while the ground under a player at <paramref name="playerY"/> stays clear of the controls.</summary>
    public static float Highest(float playerY, float orthographicSize) =>
        playerY - Kaki - Jarak + orthographicSize * (1 - 2 * BagianKontrol);

    /// <summary>
    /// The lowest camera height to give <see cref="CameraFollow"/>, which holds it for the size the
    /// stage opened with and raises it by as much as a zoom widens the view: the stage's own, or with
    /// the controls shown low enough that the ground at <paramref name="ground"/> sits
    /// <see cref="Jarak"/> above them. The controls' top edge lies at camera height − size + 2 ×
    /// size × <see cref="BagianKontrol"/>.
    /// </summary>
    public static float Target(float stageMin, float ground, float size, float startSize, bool controlsShown)
    {
        if (!controlsShown) return stageMin;
        var lowestCentre = ground - Jarak + size * (1 - 2 * BagianKontrol);
        return MathF.Min(stageMin, lowestCentre - (size - startSize));
    }
}

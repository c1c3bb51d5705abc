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

    /// <summary>How far the framing is towards the controls' one: 0 the stage's own, 1 lowered for the controls.</summary>
    public float campur;

    protected override void OnStart()
    {
        pemain ??= ikuti?.player;
        if (ikuti is null || kamera is null) return;
        minAsli = ikuti.minXAndY.Y;
        ukuranAwal = kamera.OrthographicSize;
        // A stage opens already framed; gliding is for the controls coming and going later.
        campur = kontrol?.Tampil ?? false ? 1f : 0f;
        var min = Apply(ukuranAwal);
        if (campur < 1 || pemain is null) return;
        var here = Transform.Position;
        Transform.Position = here with { Y = MathF.Max(min, MathF.Min(here.Y, Highest(pemain.Position.Y, ukuranAwal))) };
    }

    protected override void OnPhysicsStep()
    {
        if (ikuti is null || kamera is null) return;
        var size = kamera.OrthographicSize;
        // The blend moves at the lowest height's own speed, however far apart the two heights are.
        var distance = MathF.Max(0.5f, minAsli - Target(minAsli, tanahTerendah, size, ukuranAwal, true));
        var step = Kecepatan * GameTime.FixedDeltaTime / distance;
        campur = kontrol?.Tampil ?? false ? MathF.Min(1f, campur + step) : MathF.Max(0f, campur - step);
        var min = Apply(size);

        // Runs after the camera's own step: bring it down towards the highest it may rest above the player.
        if (campur < 1 || pemain is null) return;
        var here = Transform.Position;
        var lowest = min + (size - ukuranAwal);
        var highest = MathF.Max(lowest, Highest(pemain.Position.Y, size));
        if (here.Y <= highest) return;
        var t = Math.Clamp(ikuti.ySmooth * GameTime.FixedDeltaTime, 0f, 1f);
        Transform.Position = here with { Y = here.Y + (highest - here.Y) * t };
    }

    // After the zoom has changed the size this frame: the lowest height for the size it has now.
    protected override void OnLateUpdate()
    {
        if (ikuti is not null && kamera is not null) Apply(kamera.OrthographicSize);
    }

    private float Apply(float size)
    {
        var lowered = Target(minAsli, tanahTerendah, size, ukuranAwal, true);
        var min = minAsli + (lowered - minAsli) * campur;
        ikuti!.minXAndY = ikuti.minXAndY with { Y = min };
        return min;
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

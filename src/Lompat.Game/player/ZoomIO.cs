using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;

namespace Lompat.Game.Player;

/// <summary>
/// Zooms the stage view out and back in, growing the background a little while zoomed out. With a
/// <see cref="CameraFollow"/> on the camera the zoomed-out view is never larger than the area it
/// may show, and every size change keeps the view inside that area.
/// </summary>
public sealed class ZoomIO : Script
{
    public bool ZoomAktif;
    public Camera? Maincam;
    public Transform? BG;
    public float speed;
    public float cameraSize;
    public float cameraSizeZoomOut;
    public Vector3 SizeBGout;
    public Vector3 SizeBGin;

    private CameraFollow? _ikut;

    protected override void OnStart()
    {
        Maincam = GameObject.GetComponent<Camera>()
                  ?? Need.Tagged(FindWithTag(Tags.MainCamera), Tags.MainCamera, this).Require<Camera>();
        BG = Need.Tagged(FindWithTag(Tags.Background), Tags.Background, this).Transform;
        cameraSize = Maincam.OrthographicSize;
        cameraSizeZoomOut = 7f;
        _ikut = Maincam.GameObject.GetComponent<CameraFollow>();
        if (_ikut is not null) cameraSizeZoomOut = MathF.Max(cameraSize, MathF.Min(cameraSizeZoomOut, _ikut.UkuranTerbesar()));
        SizeBGout = BG.LocalScale + new Vector3(0.2f, 0.2f, 0.2f);
        SizeBGin = BG.LocalScale;
    }

    // The share is applied per frame, not per second, so higher frame rates ease faster.
    protected override void OnLateUpdate()
    {
        var size = ZoomAktif ? cameraSizeZoomOut : cameraSize;
        var scale = ZoomAktif ? SizeBGout : SizeBGin;
        var cam = Need.Set(Maincam, nameof(Maincam), this);
        var bg = Need.Set(BG, nameof(BG), this);
        cam.OrthographicSize = cam.OrthographicSize + (size - cam.OrthographicSize) * speed;
        bg.LocalScale = Vector3.Lerp(bg.LocalScale, scale, speed);
        _ikut?.TetapDalamBatas();
    }

    public void ZoomOut() => ZoomAktif = true;

    public void ZoomIn() => ZoomAktif = false;
}

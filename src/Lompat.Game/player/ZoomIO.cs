using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;

namespace Lompat.Game.Player;

/// <summary>Zooms the stage view out and back in, growing the background a little while zoomed out.</summary>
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

    protected override void OnStart()
    {
        Maincam = GameObject.GetComponent<Camera>()
                  ?? Need.Tagged(FindWithTag(Tags.MainCamera), Tags.MainCamera, this).Require<Camera>();
        BG = Need.Tagged(FindWithTag(Tags.Background), Tags.Background, this).Transform;
        cameraSize = Maincam.OrthographicSize;
        cameraSizeZoomOut = 7f;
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
    }

    public void ZoomOut() => ZoomAktif = true;

    public void ZoomIn() => ZoomAktif = false;
}

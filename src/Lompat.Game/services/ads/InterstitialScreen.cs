using System.Globalization;
using Lompat.Engine;
using Lompat.Engine.UI;

namespace Lompat.Game.Services.Ads;

/// <summary>The interstitial on screen: its close button (and the back key) come after a short wait.</summary>
public sealed class InterstitialScreen : ModalScreen
{
    private float _waited;

    public float CloseDelay { get; set; }
    public GameObject? CloseButton { get; set; }
    public Text? Countdown { get; set; }

    /// <summary>True once the player may close the ad.</summary>
    public bool CanClose => _waited >= CloseDelay;

    protected override bool BackCloses => CanClose;

    protected override void OnStart() => Refresh();

    protected override void OnUpdate()
    {
        // Real seconds: a paused game does not keep the player in front of the ad.
        _waited += Time.UnscaledDeltaTime;
        Refresh();
        base.OnUpdate();
    }

    private void Refresh()
    {
        CloseButton?.SetShown(CanClose);
        if (Countdown is { } label)
        {
            label.Enabled = !CanClose;
            label.Content = MathF.Ceiling(CloseDelay - _waited).ToString("0", CultureInfo.InvariantCulture);
        }
    }
}

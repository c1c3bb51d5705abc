using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Services;

namespace Lompat.Game.Menus;

/// <summary>
/// The launch screen: the logo fades in and out, the per-run ad counters are set again, and the
/// main menu follows. The games service is asked to sign the user in meanwhile.
/// </summary>
public sealed class Splash : Script
{
    private const float FadeSeconds = 1.5f;

    public Image? logo;
    public int durasi;
    public int indexScene;

    private Routine? _fade;

    protected override void OnCreate() => LogIn();

    protected override void OnStart() => StartRoutine(Tampil());

    public void LogIn()
    {
        if (Services.Get<IGamesService>() is { } service)
            service.Authenticate(ok => Log(ok ? "Login Sucess" : "Login failed"));
        else
            Log("Login failed"); // no service to sign in to: the same to the game as a refusal
    }

    private IEnumerator<Wait> Tampil()
    {
        Store.WriteTogether(() =>
        {
            Store.SetInt(SaveKeys.Indinter, 3);
            Store.SetInt(SaveKeys.IndiVideo100, 2);
        });
        indexScene = Scenes.ActiveScene!.BuildIndex;
        logo!.Alpha = 0;
        Fadein();
        yield return Wait.ForSeconds(durasi);
        Fadeout();
        yield return Wait.ForSeconds(durasi);
        if (indexScene == SceneNames.SplashIndex) Scenes.Load(SceneNames.Mainmenu);
        else Destroy(GameObject);
    }

    private void Fadein() => FadeTo(1f);

    private void Fadeout() => FadeTo(0f);

    // A new fade takes over from one still running, from the alpha the logo has reached.
    private void FadeTo(float target)
    {
        _fade?.Stop();
        _fade = StartRoutine(Fade(target));
    }

    private IEnumerator<Wait> Fade(float target)
    {
        var image = logo!;
        var from = image.Alpha;
        var start = Time.Time;
        while (true)
        {
            var t = Math.Clamp((Time.Time - start) / FadeSeconds, 0f, 1f);
            image.Alpha = from + (target - from) * t;
            if (t >= 1f) yield break;
            yield return Wait.NextFrame;
        }
    }
}

using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.UI;
using Lompat.Game.Core;

namespace Lompat.Game.Scenes;

/// <summary>Logs what happens in the test scene, so the runner's output shows it.</summary>
public sealed class TestProbe : Script
{
    private int _jumps;
    private int _marks;
    private bool _landed;

    public Text? Label { get; set; }

    protected override void OnStart() => Log("test scene ready");

    protected override void OnUpdate()
    {
        if (Input.WasPressed(Engine.Input.Key.W))
        {
            _jumps++;
            Log("key W " + _jumps);
            Audio.SoundManagerScript.PlaySounds(SoundNames.Lompat);
        }
        // Down does nothing here but say it came: a test types it after other keys to know those have all arrived.
        if (Input.WasPressed(Engine.Input.Key.Down)) Log("key Down " + ++_marks);
        if (Label is not null) Label.Content = "W x " + _jumps;
        if (!_landed && GameObject.GetComponent<RigidBody2D>() is { } body && Time.Time > 0.2f && MathF.Abs(body.Velocity.Y) < 0.01f)
        {
            _landed = true;
            Log("crate landed");
        }
    }

    public void Save()
    {
        Store.SetInt("TestClicks", Store.GetInt("TestClicks") + 1);
        Log("button clicked");
        Audio.SoundManagerScript.PlaySounds(SoundNames.ClickSound);
    }
}

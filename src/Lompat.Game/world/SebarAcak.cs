using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;

namespace Lompat.Game.World;

/// <summary>
/// Nudges a freshly spawned loose item a little off its spawn point and gives it a small random
/// kick, so a shower of diamonds spawned at one point fans out instead of falling as one stack
/// (the physics library also misbehaves with bodies created at exactly the same point).
/// </summary>
public sealed class SebarAcak : Script
{
    public float Geser = 0.05f;
    public Vector2 DorongMin = new(-2f, 1f);
    public Vector2 DorongMax = new(2f, 3f);

    protected override void OnCreate()
    {
        Transform.Position += new Vector3(Random.Range(-Geser, Geser), Random.Range(-Geser, Geser), 0);
        if (GameObject.GetComponent<RigidBody2D>() is { } body)
            body.Velocity = new Vector2(Random.Range(DorongMin.X, DorongMax.X), Random.Range(DorongMin.Y, DorongMax.Y));
    }
}

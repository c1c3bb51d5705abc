/*
 * Checks the conversion between Euler angles in degrees and quaternions, mirroring by a half turn
 * about y, and how world and local positions relate under a parent. The objects are created
 * directly, without a running game.
 */
using System.Numerics;

namespace Lompat.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 180, 0)]
    [InlineData(0, 0, 100)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 180, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Transform.FromEuler(new Vector3(x, y, z));
        var back = Transform.FromEuler(Transform.ToEuler(q));
        // Compares rotations, not angles, since different angles can describe the same turn. A
        // quaternion and its negative are also the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Transform.ToEuler(q)}");
    }

    [Fact]
    public void A_half_turn_about_y_mirrors_the_object_and_its_own_axis_moves()
    {
        var o = new GameObject("walker");
        o.Transform.Translate(new Vector3(-1, 0, 0)); // forward is own −x
        Assert.Equal(-1f, o.Transform.Position.X, 4);
        Assert.False(o.Transform.IsMirrored);

        o.Transform.Rotate(new Vector3(0, 180, 0));
        Assert.True(o.Transform.IsMirrored);
        // The same call now moves the other way: after the half turn, own −x points along world
        // +x, so X goes from −1 back to 0.
        o.Transform.Translate(new Vector3(-1, 0, 0));
        Assert.Equal(0f, o.Transform.Position.X, 4);

        o.Transform.LocalEulerAngles = new Vector3(0, -180, 0);
        Assert.True(o.Transform.IsMirrored);
        o.Transform.LocalEulerAngles = Vector3.Zero;
        Assert.False(o.Transform.IsMirrored);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_place()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        parent.Transform.Position = new Vector3(5, 0, 0);
        child.Transform.Position = new Vector3(6, 1, 0);
        child.Transform.SetParent(parent.Transform);
        // The world place (6, 1, 0) less the parent's (5, 0, 0) leaves (1, 1, 0).
        Assert.Equal(new Vector3(1, 1, 0), child.Transform.LocalPosition);

        parent.Transform.Rotate(new Vector3(0, 180, 0)); // mirror the parent: the child swings to its other side
        // The local offset of 1 now points to −x, so X is 5 − 1 = 4, and −1 once the parent moves
        // to the origin.
        Assert.Equal(4f, child.Transform.Position.X, 4);
        Assert.True(child.Transform.IsMirrored);

        parent.Transform.Position = new Vector3(0, 0, 0);
        Assert.Equal(-1f, child.Transform.Position.X, 4);
    }
}

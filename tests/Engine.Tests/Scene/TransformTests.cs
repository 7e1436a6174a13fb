/*
 * Checks how local position, rotation and scale combine through a parent into world values, and
 * how world values are turned back into local ones. Most cases start from RotatedParent, whose
 * numbers are simple enough to work out by hand. The last tests turn to Euler angles, in degrees,
 * and their conversion to and from quaternions. Vectors are compared through Near, because the
 * trigonometry leaves small rounding errors.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class TransformTests : WorldTest
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// Measures the length of the difference, so one tolerance covers all three components
    /// together; a NaN fails too, because its comparison is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }

    private (GameObject parent, GameObject child) RotatedParent()
    {
        var parent = Make("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = Make("C", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        return (parent, child);
    }

    [Fact]
    public void A_child_is_placed_by_its_parents_scale_then_rotation_then_position()
    {
        var (_, child) = RotatedParent();

        // (1, 0) scaled to (2, 0), turned a quarter anticlockwise to (0, 2), moved by (10, 0)
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 90), child.Transform.EulerAngles);
        Near(new Vector3(2, 2, 1), child.Transform.LossyScale);
        Near(new Vector3(1, 0, 0), child.Transform.InverseTransformPoint(child.Transform.TransformPoint(new Vector3(1, 0, 0))));
    }

    [Fact]
    public void Setting_the_world_position_of_a_child_goes_through_its_parent()
    {
        var (_, child) = RotatedParent();

        child.Transform.Position = new Vector3(10, 4, 0);

        // Undoes the parent step by step: (10, 4) minus (10, 0) is (0, 4), turned back a quarter
        // is (4, 0), halved is (2, 0).
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void A_parent_moved_after_its_child_was_read_moves_the_child()
    {
        var (parent, child) = RotatedParent();
        // The read matters: it gives the child a chance to keep a world position that the parent's
        // move must then invalidate.
        _ = child.Transform.Position;

        parent.Transform.LocalPosition = new Vector3(0, 5, 0);

        // The child's offset from its parent is still (0, 2), now added to (0, 5).
        Near(new Vector3(0, 7, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_either_the_world_placement_or_the_local_values(bool worldPositionStays)
    {
        var (parent, _) = RotatedParent();
        var go = Make("Loose");
        go.Transform.LocalPosition = new Vector3(3, 4, 0);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        // To stay in place, the object needs local position (2, 3.5), a local turn of -60 and
        // local scale 0.5, which cancels the parent's 2. Otherwise its local values are kept and
        // its world placement changes.
        go.Transform.SetParent(parent.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(3, 4, 0), go.Transform.Position);
            Near(new Vector3(0, 0, 30), go.Transform.EulerAngles);
            Near(new Vector3(1, 1, 1), go.Transform.LossyScale);
        }
        else
        {
            Near(new Vector3(3, 4, 0), go.Transform.LocalPosition);
            Near(new Vector3(0, 0, 30), go.Transform.LocalEulerAngles);
        }
    }

    [Theory]
    [InlineData(0, 0, 30, 0, 0, 30)]
    [InlineData(0, 0, -90, 0, 0, 270)]
    [InlineData(0, 0, 400, 0, 0, 40)]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-45, 0, 0, 315, 0, 0)]
    [InlineData(0, 135, 0, 0, 135, 0)]
    [InlineData(30, 200, 300, 30, 200, 300)]
    public void Euler_angles_come_back_normalised_to_0_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var go = Make("A");
        go.Transform.LocalEulerAngles = new Vector3(x, y, z);

        var back = go.Transform.LocalEulerAngles;

        // Two decimals absorb the error of the trip through a rotation; -90 returns as 270 and 400
        // as 40.
        Assert.Equal(ex, back.X, 2);
        Assert.Equal(ey, back.Y, 2);
        Assert.Equal(ez, back.Z, 2);
    }

    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 0, 45)]
    public void Euler_angles_at_the_poles_still_give_the_same_rotation(float x, float y, float z)
    {
        var q = Rotations.FromEuler(new Vector3(x, y, z));

        var again = Rotations.FromEuler(Rotations.ToEuler(q));

        // With x at 90 or -90 the y and z turns share an axis, so different angles can describe
        // one rotation. Quaternions are compared instead, by absolute dot product, because q and
        // -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.9999f, $"{q} vs {again}");
    }

    [Fact]
    public void Euler_rotations_apply_z_then_x_then_y()
    {
        // The order shows in the result: y first would leave the y axis where it is, and x would
        // then send it to (0, 0, 1).
        var q = Rotations.FromEuler(new Vector3(90, 90, 0));

        // x first would send the y axis to z; then y sends z to x
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitY, q));
    }
}

/*
 * Checks the conventions that rotations, cameras and angle damping share: how Euler angles read
 * back, which way the screen's axes run, and how an angle closes on its target across the 360
 * degree seam.
 */
using CsCheck;
using Quorin.Platform.Graphics;

namespace Quorin.Platform.Tests;

public sealed class SpaceTests
{
    [Fact]
    public void Euler_angles_read_back_as_given_and_agree_with_looking() =>
        Gen.Select(Gen.Float[-85, 85], Gen.Float[0, 360], Gen.Float[0, 360])
            .Sample(
                (pitch, yaw, roll) =>
                {
                    // Pitch stays within 85 degrees of level because yaw and roll run into one
                    // another at the poles. DeltaAngle lets 359.99 match 0.01, and roll is judged
                    // through the whole rotation.
                    var rotation = Quaternion.Euler(pitch, yaw, roll);
                    var angles = rotation.Angles;
                    var looked = Quaternion.Look(rotation * Vector3.Forward, rotation * Vector3.Up);
                    return MathF.Abs(Scalar.DeltaAngle(pitch, angles.X)) < 0.05f
                        && MathF.Abs(Scalar.DeltaAngle(yaw, angles.Y)) < 0.05f
                        && Quaternion.Angle(rotation, Quaternion.Euler(angles.X, angles.Y, angles.Z)) < 0.05f
                        && Quaternion.Angle(rotation, looked) < 0.05f;
                }
            );

    [Fact]
    public void A_camera_pitched_down_sees_the_ground_with_x_to_the_right_and_rays_return_to_their_pixel()
    {
        using var game = new TestHost();
        var camera = new Node("view") { Position = new Vector3(0, 5, 0), Rotation = Quaternion.Euler(45, 0, 0) }.Add(
            new Camera()
        );

        // From a height of 5, a view pitched down 45 degrees meets the ground at z = 5, so this
        // point falls on the middle row, 360, and right of the middle column, 640.
        var seen = camera.ToScreen(new Vector3(1, 0, 5));
        var again = camera.ToScreen(camera.RayThrough(new Vector2(100, 600)).At(7));

        Assert.True(seen.X > 640);
        Assert.Equal(360, seen.Y, 0.01f);
        Assert.Equal(100, again.X, 0.01f);
        Assert.Equal(600, again.Y, 0.01f);
    }

    [Fact]
    public void Damping_takes_the_short_way_round_keeps_to_its_speed_and_never_overshoots()
    {
        float angle = 350,
            velocity = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            var next = Damping.FollowAngle(angle, 40, ref velocity, 0.1f, 0.02f, maxSpeed: 100);
            // The short way from 350 to 40 is up through 360 to 400. At 100 degrees a second a
            // frame of 0.02 s may add at most 2, and the lower bound forbids turning back.
            Assert.InRange(next, angle, MathF.Min(400, angle + 2));
            angle = next;
        }
        Assert.Equal(400, angle, 0.01f);
    }
}

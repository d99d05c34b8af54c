/*
 * Extends Quaternion with ways to build, compare and read rotations, converting degrees to the
 * radians that System.Numerics takes. Look falls back on Between when forward and up give no
 * sideways direction, and Between falls back on About for a half turn. TurnTowards limits its step
 * by Angle, and Angles reads back what Euler builds. Rotations must have unit length, since the
 * conjugate is used as the inverse.
 */
namespace Quorin.Platform;

/// <summary>Rotations in degrees. <c>a * b</c> turns by b first, and <c>rotation * vector</c> turns the vector.</summary>
public static class Rotations
{
    const float Tolerance = 1e-6f;

    extension(Quaternion rotation)
    {
        public static Vector3 operator *(Quaternion turn, Vector3 vector) => Vector3.Transform(vector, turn);

        /// <summary>Turns about z, then x, then y. Positive pitch looks down.</summary>
        public static Quaternion Euler(float pitch, float yaw, float roll) =>
            Quaternion.CreateFromYawPitchRoll(
                yaw * Scalar.RadiansPerDegree,
                pitch * Scalar.RadiansPerDegree,
                roll * Scalar.RadiansPerDegree
            );

        public static Quaternion About(Vector3 axis, float degrees) =>
            axis.Normalized is var unit && unit != Vector3.Zero
                ? Quaternion.CreateFromAxisAngle(unit, degrees * Scalar.RadiansPerDegree)
                : Quaternion.Identity;

        public static Quaternion Heading(float yaw) => Quaternion.About(Vector3.UnitY, yaw);

        public static Quaternion Look(Vector3 forward) => Quaternion.Look(forward, Vector3.UnitY);

        /// <summary>Points +z along forward, with +y as near to up as it can be.</summary>
        public static Quaternion Look(Vector3 forward, Vector3 up)
        {
            var z = forward.Normalized;
            var x = Vector3.Cross(up.Normalized, z).Normalized;
            // Zero when forward runs along up or either is too short; up can't settle the roll
            // then.
            if (x == Vector3.Zero)
                return Quaternion.Between(Vector3.UnitZ, z);
            var y = Vector3.Cross(z, x);
            // The rows are the images of x, y and z, because System.Numerics multiplies row
            // vectors.
            var axes = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(axes));
        }

        /// <summary>The shortest turn that takes one direction to another.</summary>
        public static Quaternion Between(Vector3 from, Vector3 to)
        {
            (from, to) = (from.Normalized, to.Normalized);
            var alignment = Vector3.Dot(from, to);
            // Sine and 1 + cosine, normalised, are the sine and cosine of half the angle: 90°
            // gives 1 and 1, so 45°. Near opposite directions both vanish, leaving nothing to
            // normalise.
            if (alignment > -1 + Tolerance)
                return Quaternion.Normalize(new Quaternion(Vector3.Cross(from, to), 1 + alignment));
            // The helper must not be nearly parallel to from, or its projection would be too short
            // to serve as an axis.
            var helper = MathF.Abs(from.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
            return Quaternion.About(helper.OnPlane(from), 180);
        }

        public static float Angle(Quaternion from, Quaternion to)
        {
            var turn = Quaternion.Conjugate(from) * to;
            var sine = new Vector3(turn.X, turn.Y, turn.Z).Length();
            // A quaternion and its negative are the same rotation, so W's sign is dropped and the
            // result stays in 0..180.
            return 2 * MathF.Atan2(sine, MathF.Abs(turn.W)) * Scalar.DegreesPerRadian;
        }

        public static Quaternion TurnTowards(Quaternion from, Quaternion to, float maxDegrees) =>
            Quaternion.Angle(from, to) is var angle && angle > maxDegrees
                ? Quaternion.Slerp(from, to, maxDegrees / angle)
                : to;

        public Quaternion Inverted => Quaternion.Conjugate(rotation);

        /// <summary>Pitch, yaw and roll, each in 0..360.</summary>
        public Vector3 Angles
        {
            get
            {
                var forward = Vector3.Transform(Vector3.UnitZ, rotation);
                var right = Vector3.Transform(Vector3.UnitX, rotation);
                var up = Vector3.Transform(Vector3.UnitY, rotation);
                var level = forward.Flat.Length();
                // Looking straight up or down, yaw and roll turn about the same axis, so roll is
                // set to 0 and yaw is read from the right vector.
                var vertical = level < 0.0001f;
                var pitch = MathF.Atan2(-forward.Y, level);
                var yaw = vertical ? MathF.Atan2(-right.Z, right.X) : MathF.Atan2(forward.X, forward.Z);
                var roll = vertical ? 0 : MathF.Atan2(right.Y, up.Y);
                return new Vector3(Degrees(pitch), Degrees(yaw), Degrees(roll));
            }
        }
    }

    /// <summary>
    /// Wrap can return 360 itself, as for a tiny negative angle; the remainder makes that 0.
    /// </summary>
    static float Degrees(float radians) => Scalar.Wrap(radians * Scalar.DegreesPerRadian, 360) % 360;
}

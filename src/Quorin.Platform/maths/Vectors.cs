namespace Quorin.Platform;

/// <summary>Directions in our space: x right, y up, z forward. Angles are in degrees.</summary>
public static class Vectors
{
    const float ShortestLength = 0.00001f;

    extension(Vector3 vector)
    {
        public static Vector3 Right => Vector3.UnitX;
        public static Vector3 Left => -Vector3.UnitX;
        public static Vector3 Up => Vector3.UnitY;
        public static Vector3 Down => -Vector3.UnitY;
        public static Vector3 Forward => Vector3.UnitZ;
        public static Vector3 Back => -Vector3.UnitZ;

        /// <summary>The unit vector, or zero when the vector is too short to have a direction.</summary>
        public Vector3 Normalized =>
            vector.Length() is var length and > ShortestLength ? vector / length : Vector3.Zero;

        /// <summary>The vector without its height.</summary>
        public Vector3 Flat => new(vector.X, 0, vector.Z);

        /// <summary>The heading: 0 along +z, 90 along +x.</summary>
        public float Yaw => MathF.Atan2(vector.X, vector.Z) * Scalar.DegreesPerRadian;

        public bool AllFinite => float.IsFinite(vector.X) && float.IsFinite(vector.Y) && float.IsFinite(vector.Z);

        public Vector3 Limited(float maxLength) =>
            vector.Length() is var length && length > maxLength ? vector * (maxLength / length) : vector;

        /// <summary>What is left of the vector on the plane with the given normal.</summary>
        public Vector3 OnPlane(Vector3 normal)
        {
            var unit = normal.Normalized;
            return vector - unit * Vector3.Dot(vector, unit);
        }

        public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep) =>
            Vector3.Distance(from, to) <= maxStep ? to : from + (to - from).Normalized * maxStep;

        public static float Angle(Vector3 from, Vector3 to) =>
            MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Scalar.DegreesPerRadian;
    }

    extension(Vector2 vector)
    {
        public Vector2 Normalized =>
            vector.Length() is var length and > ShortestLength ? vector / length : Vector2.Zero;

        public Vector2 Limited(float maxLength) =>
            vector.Length() is var length && length > maxLength ? vector * (maxLength / length) : vector;
    }
}

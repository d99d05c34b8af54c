/*
 * Builds round solids as rings of vertices, with JoinRings filling the band between each two.
 * Lathe stacks level rings up an axis, and Cylinder, Ellipsoid and Torus are profiles handed to
 * it; Sphere and Rod go through those in turn. Tube instead carries its rings along a path and
 * closes the ends with flat faces. A ring is known only by its first vertex number, so its
 * vertices must be added in one unbroken run.
 */
namespace Quorin.Content.Shapes;

/// <summary>Solids with round sections.</summary>
public static class Rounds
{
    /// <summary>A profile that turns by more than the angle with this cosine gets a sharp edge there.</summary>
    const float CreaseCosine = 0.6f;

    extension(MeshBuilder mesh)
    {
        /// <summary>
        /// Spins a profile of (radius, height) points about an upright axis. List it from the bottom up the outside,
        /// then, for a vessel, down the inside.
        /// </summary>
        public MeshPatch Lathe(Vector3 foot, ReadOnlySpan<Vector2> profile, Color color, int sides = 12)
        {
            var start = mesh.Mark;
            var previous = 0;
            for (var i = 0; i < profile.Length; i++)
            {
                var arriving = i > 0 ? (profile[i] - profile[i - 1]).Normalized : Vector2.Zero;
                var leaving = i < profile.Length - 1 ? (profile[i + 1] - profile[i]).Normalized : Vector2.Zero;
                // A cosine below 0.6 means a turn of more than about 53 degrees. There the point
                // gets two rings in the same place, one with the normal of the band below and one
                // with that of the band above. A gentler bend shares one ring, whose normal lies
                // between the two.
                var creased = i > 0 && i < profile.Length - 1 && Vector2.Dot(arriving, leaving) < CreaseCosine;
                var ring = Ring(profile[i], creased ? arriving : arriving + leaving);
                // A ring of radius 0 is a single point, so the triangles with two corners on it
                // would have no area and are left out.
                if (i > 0)
                    JoinRings(mesh, previous, ring, sides, profile[i - 1].X > 0, profile[i].X > 0);
                previous = creased ? Ring(profile[i], leaving) : ring;
            }
            return mesh.Since(start);

            int Ring(Vector2 point, Vector2 along)
            {
                var first = mesh.Mark.Corner;
                for (var side = 0; side < sides; side++)
                {
                    // The half step turns flat sides, not corners, toward the axes: with 4 sides
                    // the first corner is at an eighth of a turn, and the faces look along x and
                    // z.
                    var outward = Curves.Around((side + 0.5f) / sides);
                    var position = foot + outward * point.X + Vector3.Up * point.Y;
                    // The profile's direction turned a quarter: going up gives a normal outward,
                    // going outward gives one down, and going down gives one toward the axis. This
                    // is why the profile's order matters.
                    mesh.Vertex(position, outward * along.Y - Vector3.Up * along.X, color);
                }
                return first;
            }
        }

        public MeshPatch Cylinder(Vector3 foot, float radius, float height, Color color, int sides = 12) =>
            mesh.Lathe(foot, [new(0, 0), new(radius, 0), new(radius, height), new(0, height)], color, sides);

        public MeshPatch Sphere(Vector3 center, float radius, Color color, int sides = 12) =>
            mesh.Ellipsoid(center, new Vector3(radius), color, sides);

        public MeshPatch Ellipsoid(Vector3 center, Vector3 radii, Color color, int sides = 12)
        {
            // Half a unit circle from the bottom pole to the top, stretched to the radii by the
            // scope. 12 sides give 8 steps of 22.5 degrees, which stay smooth; 5 or fewer give 3
            // steps of 60, which Lathe creases.
            var profile = Curves.Sample(Math.Max(3, sides * 2 / 3), t => new Vector2(float.SinPi(t), -float.CosPi(t)));
            using (mesh.At(center, Quaternion.Identity, radii))
                return mesh.Lathe(Vector3.Zero, profile, color, sides);
        }

        /// <summary>A level ring.</summary>
        public MeshPatch Torus(Vector3 center, float radius, float thickness, Color color, int sides = 16) =>
            mesh.Lathe(
                center,
                Curves.Sample(
                    8,
                    t => new Vector2(radius - thickness * float.CosPi(2 * t), -thickness * float.SinPi(2 * t))
                ),
                color,
                sides
            );

        /// <summary>A straight round bar with closed ends.</summary>
        public MeshPatch Rod(Vector3 from, Vector3 to, float radius, Color color, int sides = 8)
        {
            using (mesh.At(from, Quaternion.Between(Vector3.Up, to - from)))
                return mesh.Cylinder(Vector3.Zero, radius, Vector3.Distance(from, to), color, sides);
        }

        public MeshPatch Tube(ReadOnlySpan<Vector3> path, float radius, Color color, int sides = 6) =>
            mesh.Tube(path, _ => radius, color, sides);

        /// <summary>A tube with closed ends along a path; its radius is asked for from 0 at the start to 1 at the end.</summary>
        public MeshPatch Tube(ReadOnlySpan<Vector3> path, Func<float, float> radiusAt, Color color, int sides = 6)
        {
            var start = mesh.Mark;
            // The path needs at least two points, since the radius is asked for at i / last.
            var last = path.Length - 1;
            var frame = Quaternion.Identity;
            var previous = 0;
            for (var i = 0; i <= last; i++)
            {
                // Each ring is turned from the last by as little as will do, so that the tube never twists.
                var along = path[Math.Min(i + 1, last)] - path[Math.Max(i - 1, 0)];
                // Turns the frame's up axis onto the path's direction, which is taken between the
                // neighbouring points, so that the ring lies square to the path.
                frame = Quaternion.Between(frame * Vector3.Up, along) * frame;
                var (ring, radius) = (mesh.Mark.Corner, radiusAt((float)i / last));
                for (var side = 0; side < sides; side++)
                {
                    var outward = frame * Curves.Around((float)side / sides);
                    mesh.Vertex(path[i] + outward * radius, outward, color);
                }
                if (i > 0)
                    JoinRings(mesh, previous, ring, sides);
                previous = ring;
                // An end that tapers to radius 0 is already closed by its last band and needs no
                // cap.
                if (radius > 0 && (i == 0 || i == last))
                {
                    // Going round backwards at the start makes Face's normal point back along the
                    // path, away from the tube.
                    var (center, turn) = (path[i], i == 0 ? -1f : 1f);
                    var rim = Curves.Sample(sides, t => center + frame * Curves.Around(t * turn, radius));
                    // Sample includes both ends, so its last point repeats the first and is
                    // dropped.
                    mesh.Face(rim.AsSpan(0, sides), color);
                }
            }
            return mesh.Since(start);
        }
    }

    /// <summary>
    /// Both rings must have the same number of sides and start at the same angle, or the band would
    /// twist.
    /// </summary>
    static void JoinRings(MeshBuilder mesh, int low, int high, int sides, bool lowIsOpen = true, bool highIsOpen = true)
    {
        for (var side = 0; side < sides; side++)
        {
            var next = (side + 1) % sides;
            if (lowIsOpen)
                mesh.Triangle(low + side, low + next, high + next);
            if (highIsOpen)
                mesh.Triangle(low + side, high + next, high + side);
        }
    }
}

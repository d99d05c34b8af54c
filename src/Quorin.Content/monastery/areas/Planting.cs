namespace Quorin.Content.Monastery;

/// <summary>Short ways to set things on the ground, wherever it is at x and z.</summary>
public static class Planting
{
    extension(Site site)
    {
        public void Set(Feature feature, float x, float z, float yaw = 0) =>
            site.Add(feature, Landscape.Ground(x, z), yaw);

        public void SetPair(Feature feature, float x, float z)
        {
            site.Set(feature, x, z);
            site.Set(feature, -x, z);
        }

        public void Plant(Species species, float height, float x, float z)
        {
            site.Set(new Tree(species, height), x, z);
            site.Set(new Undergrowth(1.3f, 5), x, z);
        }

        /// <summary>A boulder with a lesser one, a shrub and some ferns about it.</summary>
        public void Rockery(float size, float x, float z, Shrub? shrub = null)
        {
            var spot = new Footing(Landscape.Ground(x, z), x * 53 + z * 29);
            site.Add(new Rock(size), spot);
            site.Add(new Rock(size * 0.5f), spot.Offset(size * 0.62f, 0, size * 0.3f, 50));
            site.Add(shrub ?? new Shrub(0.5f + size * 0.25f, Shrub.Green), spot.Offset(-size * 0.7f, 0, 0));
            site.Add(new Undergrowth(size * 1.1f, 7), spot);
        }

        /// <summary>A terrace, with grass growing in its beds of turf.</summary>
        public void Court(float level, float back, float front, params Bed[] beds)
        {
            site.Add(new Terrace(back, front, beds), Vector3.Up * level);
            foreach (var bed in beds.Where(bed => bed.Cover == Cover.Turf))
                site.Add(new Meadow(bed), Vector3.Up * level);
            site.SideWalls(level, back, front);
        }

        /// <summary>Stands a hall so that the middle of its floor is at the anchor.</summary>
        public void Raise(Hall hall, Footing floor) => site.Add(hall, floor.Offset(0, -hall.Floor, 0));

        /// <summary>The walls down both sides of a terrace, with the stone that they stand on.</summary>
        void SideWalls(float level, float back, float front)
        {
            const float X = Landscape.HalfWidth;
            site.AddPair(new CourtWall(new(0, 0, back), new(0, 0, front)), new(X, level, 0));
            site.Add(new RetainingWall(new(X + 0.2f, level, back), new(X + 0.2f, level, front), 5));
            site.Add(new RetainingWall(new(-X - 0.2f, level, front), new(-X - 0.2f, level, back), 5));
        }

        /// <summary>The front edge of a terrace: its face, its balustrades and the stair down the middle.</summary>
        public void Descent(float upper, float lower, float edge, float stairWidth)
        {
            var (origin, gap) = (new Vector3(0, upper, edge), stairWidth / 2 + 0.25f);
            site.Add(Stairs.Between(upper, lower, stairWidth), origin);
            foreach (var (from, to) in new[] { (Landscape.HalfWidth, gap), (-gap, -Landscape.HalfWidth) })
            {
                site.Add(new RetainingWall(Vector3.Right * from, Vector3.Right * to, upper - lower), origin);
                site.Add(new Balustrade(Vector3.Right * from, Vector3.Right * to), origin);
            }
        }
    }
}

/*
 * Adds draws from a range or list to Random; Pick needs a non-empty list.
 */
namespace Quorin.Platform;

public static class Chance
{
    extension(Random random)
    {
        public float Between(float min, float max) => min + (max - min) * random.NextSingle();

        public T Pick<T>(IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];
    }
}

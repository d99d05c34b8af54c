using Quorin.Platform.Input;
using Quorin.Social;

namespace Quorin.Drive.Bench;

/// <summary>Guests who walk round and round small squares.</summary>
static class Strollers
{
    const int FramesPerSide = 50;
    static readonly Key[] Sides = [Key.W, Key.D, Key.S, Key.A];

    /// <summary>Brings in guests until the courtyard is full, and sets all of them walking.</summary>
    public static void Fill(ScriptedCourtyard courtyard, params Player[] present)
    {
        var newcomers = Enumerable.Range(present.Length, SocialSession.MaxVisitors - present.Length);
        Walk(courtyard.Pace, [.. present, .. newcomers.Select(number => courtyard.Guest($"访客{number}"))]);
    }

    public static void Walk(Pace pace, params Player[] guests)
    {
        var frames = 0;
        pace.Join(() =>
        {
            var (side, frameOfSide) = Math.DivRem(frames++, FramesPerSide);
            for (var i = 0; frameOfSide == 0 && i < guests.Length; i++)
            {
                guests[i].Host.Input.Post(new KeyEvent(Sides[(side + i) % Sides.Length], Down: false));
                guests[i].Host.Input.Post(new KeyEvent(Sides[(side + i + 1) % Sides.Length], Down: true));
            }
        });
    }
}

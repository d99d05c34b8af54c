using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Quorin.Interface;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.Platform.Ui;

namespace Quorin.Drive;

/// <summary>A text or a control that can be seen, in pixels from the screen's top left.</summary>
/// <param name="Kind">"page", "hud" or "world".</param>
/// <param name="Element">None for letters painted in the world.</param>
public sealed record ScreenBox(string Text, Rect Pixels, string Kind, bool Cut, bool IsControl, Element? Element)
{
    public override string ToString() =>
        $"\"{Text}\" ({Kind}{(IsControl ? " control" : "")}) at {Pixels.X:0},{Pixels.Y:0} {Pixels.Width:0}×{Pixels.Height:0}";
}

/// <summary>
/// Reads what the screen shows from the layout the game draws: the interface trees' final places and clips, and the
/// letters standing in the world where the camera puts them.
/// </summary>
public static partial class ScreenBoxes
{
    /// <summary>Smaller than this, letters in the world are too far off to read.</summary>
    const float LeastWorldLetterPixels = 10;

    const float SharedEdgePixels = 2;

    public static List<ScreenBox> Take(Host host)
    {
        var hud = host.Scenes.Find<QuorinInterface>() is { Mode: ScreenModes.HudMode };
        var boxes = host
            .Ui.Boxes()
            .Select(box => new ScreenBox(
                box.Text,
                box.Pixels,
                box.FollowsWorld ? "world"
                    : hud ? "hud"
                    : "page",
                box.Cut,
                box.IsControl,
                box.Element
            ))
            .ToList();
        // A page stands over the world: only the HUD leaves it to be read.
        if (hud && host.Scenery.MainCamera is { } camera)
            boxes.InsertRange(0, WorldLetters(host, camera));
        return boxes;
    }

    /// <summary>
    /// The pairs that print over each other by more than the pixel or two that anti-aliased edges share. A caption over
    /// its own key, or a text on a row that is a control, belongs there; so do the painted letters of one sign.
    /// </summary>
    public static IEnumerable<(ScreenBox, ScreenBox)> Overlapping(IReadOnlyList<ScreenBox> boxes)
    {
        for (var i = 0; i < boxes.Count; i++)
        for (var j = i + 1; j < boxes.Count; j++)
        {
            var (a, b) = (boxes[i], boxes[j]);
            var shared = a.Pixels.Intersection(b.Pixels);
            if (shared.Width <= SharedEdgePixels || shared.Height <= SharedEdgePixels)
                continue;
            if (a.Element is null && b.Element is null)
                continue;
            if (a.Element is { } first && b.Element is { } second && (first.IsWithin(second) || second.IsWithin(first)))
                continue;
            yield return (a, b);
        }
    }

    public static JsonArray ToJson(IEnumerable<ScreenBox> boxes) =>
        [
            .. boxes.Select(box => new JsonObject
            {
                ["text"] = box.Text,
                ["x"] = Rounded(box.Pixels.X),
                ["y"] = Rounded(box.Pixels.Y),
                ["w"] = Rounded(box.Pixels.Width),
                ["h"] = Rounded(box.Pixels.Height),
                ["kind"] = box.Kind,
                ["cut"] = box.Cut,
            }),
        ];

    /// <summary>Painted plaques, signs and shelf labels that the last frame drew and nothing stands in front of.</summary>
    static IEnumerable<ScreenBox> WorldLetters(Host host, Camera camera)
    {
        var screen = camera.PixelRect;
        foreach (var letters in host.Scenes.FindAll<WorldText>())
        {
            if (letters.Hidden || !letters.WasSeen || letters.Text.Trim() == "")
                continue;
            var placement = letters.Placement;
            var corners =
                (ReadOnlySpan<Vector2>)[new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f), new(-0.5f, -0.5f)];
            var (min, max, behind) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), false);
            foreach (var corner in corners)
            {
                var point = camera.ToScreen(Vector3.Transform(new Vector3(corner, 0), placement));
                behind |= point.Z <= camera.NearPlane;
                var pixel = new Vector2(point.X, screen.Height - point.Y);
                (min, max) = (Vector2.Min(min, pixel), Vector2.Max(max, pixel));
            }
            var pixels = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            if (
                behind
                || pixels.Height < LeastWorldLetterPixels
                || !pixels.Overlaps(screen)
                || Hidden(host, camera, letters)
            )
                continue;
            var inside = pixels.X >= 0 && pixels.Y >= 0 && pixels.XMax <= screen.Width && pixels.YMax <= screen.Height;
            // A sign's smaller second line is written in size tags, which are not read.
            var text = Tags().Replace(letters.Text, "").Replace('\n', ' ');
            yield return new ScreenBox(text, pixels, "world", !inside, false, null);
        }
    }

    /// <summary>Something other than what the letters are painted on lies between them and the camera.</summary>
    static bool Hidden(Host host, Camera camera, WorldText letters)
    {
        var from = camera.Node.Position;
        var to = letters.Node.Position;
        // Short of the letters themselves, which stand a hair in front of what carries them.
        var distance = Vector3.Distance(from, to) * 0.98f;
        return host.Physics.CastRay(new Ray(from, to - from), distance, out var hit, Layers.SeenByRays)
            && !hit.Collider.IsTrigger
            && !letters.Node.IsWithin(hit.Node);
    }

    static double Rounded(float value) => Math.Round(value, 1) + 0.0;

    [GeneratedRegex("<[^<>]+>")]
    private static partial Regex Tags();
}

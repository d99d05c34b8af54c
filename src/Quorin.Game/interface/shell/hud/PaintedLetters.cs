using Quorin.Platform.Graphics;

namespace Quorin.Interface;

/// <summary>
/// The letters painted on shelves and signs near the player, where they stand on the page this frame: what the HUD's
/// own labels and lists must leave readable.
/// </summary>
public sealed class PaintedLetters(QuorinInterface ui)
{
    /// <summary>Farther off, painted letters are too small to be read.</summary>
    const float NearMetres = 14;

    readonly List<Rect> areas = [];
    List<WorldText> letters = [];
    long measuredFrame = -1;

    /// <summary>Found again whenever the HUD is built. A program that draws nothing paints no letters.</summary>
    public void Find() =>
        letters = ui.Host.Options.Draws
            ? ui.Host.Scenes.FindAll<WorldText>().FindAll(each => each.Text.Length > 0)
            : [];

    public IReadOnlyList<Rect> Areas
    {
        get
        {
            if (measuredFrame == ui.Host.Clock.Frame)
                return areas;
            measuredFrame = ui.Host.Clock.Frame;
            areas.Clear();
            if (ui.Player?.View.Camera is not { } camera)
                return areas;
            var eye = camera.Node.Position;
            // Where the letters are drawn, not the box the renderer culls them by, which is as deep as they are wide and
            // would make a short label seem to fill a shelf. Whether they were drawn last frame doesn't count: a frame
            // laid out but not yet drawn, as after a step of the map, must leave them clear all the same.
            var view = new Rect(0, 0, ui.Stage.Width, ui.Stage.Height);
            foreach (var painted in letters)
                if (
                    painted is { IsRunning: true, Hidden: false }
                    && Vector3.Distance(eye, painted.Node.Position) < NearMetres
                    && Drawn(ui.Stage, camera, painted) is { } area
                    && area.Overlaps(view)
                )
                    areas.Add(area);
            return areas;
        }
    }

    /// <summary>The page's rectangle around the square the letters are painted on; none when it is behind the camera.</summary>
    static Rect? Drawn(InterfaceStage stage, Camera camera, WorldText painted)
    {
        var placement = painted.Placement;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 4; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, 0);
            var screen = camera.ToScreen(Vector3.Transform(local, placement));
            if (screen.Z <= camera.NearPlane)
                return null;
            var onPage = stage.ToPage(new Vector2(screen.X, screen.Y));
            (min, max) = (Vector2.Min(min, onPage), Vector2.Max(max, onPage));
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The page's rectangle around a box of the world; none when part of it lies behind the camera.</summary>
    public static Rect? Project(InterfaceStage stage, Camera camera, Bounds bounds)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z
            );
            var screen = camera.ToScreen(point);
            if (screen.Z <= camera.NearPlane)
                return null;
            var onPage = stage.ToPage(new Vector2(screen.X, screen.Y));
            (min, max) = (Vector2.Min(min, onPage), Vector2.Max(max, onPage));
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}

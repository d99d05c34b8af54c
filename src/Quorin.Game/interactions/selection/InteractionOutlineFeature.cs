using Quorin.Platform.Graphics;

namespace Quorin.Interactions;

/// <summary>Hands a camera the focused highlights that are its own, to be outlined in the colour of the first.</summary>
public static class InteractionOutlineFeature
{
    /// <summary>Ten pixels on a screen 900 high.</summary>
    const float SpreadPerScreenPixel = 10 / 900f;

    public static void Fill(Camera camera)
    {
        var (outline, active) = (camera.Outline, InteractionHighlight.Active);
        outline.Views.Clear();
        outline.Spread = Math.Clamp(camera.PixelSize.Y * SpreadPerScreenPixel, 2, 16);
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var views = active[i].Renderers;
            if (active[i].ViewCamera != camera || views.Count == 0)
                continue;
            outline.Color = active[i].Color;
            for (var j = 0; j < views.Count; j++)
                if (views[j] is { IsRunning: true, Hidden: false })
                    outline.Views.Add(views[j]);
        }
    }
}

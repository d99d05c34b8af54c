using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The themed text field: a dark well whose rim brightens under the mouse and while it is typed in.</summary>
public sealed class QuorinTextField : TextField
{
    public QuorinTextField(string name, float fontSize)
        : base(name, fontSize)
    {
        (Color, Radius) = (Theme.Charcoal, 12);
        Writing.Color = Theme.Text;
        Hint.Color = Theme.Subtle.WithAlpha(0.7f);
    }

    protected override void OnStateChanged()
    {
        Alpha = Interactable ? 1 : 0.55f;
        Redraw();
    }

    protected override void Paint(Painter painter)
    {
        base.Paint(painter);
        var rim =
            IsFocused ? Theme.Porcelain.Edge
            : IsLit ? Theme.Subtle
            : Theme.Rule;
        painter.Border(LocalRect, rim, IsFocused ? 2 : 1, Radius);
    }
}

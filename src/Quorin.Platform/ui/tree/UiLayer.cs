namespace Quorin.Platform.Ui;

/// <summary>The root of an interface tree: it covers the screen, in units of <see cref="Zoom"/> pixels.</summary>
public sealed class UiLayer : Element
{
    readonly ScreenUi ui;

    internal UiLayer(ScreenUi ui, string name, int order)
        : base(name) => (this.ui, Order) = (ui, order);

    /// <summary>Higher layers lie over lower ones.</summary>
    public int Order { get; }

    public float Zoom
    {
        get => Scale.X;
        set => Scale = new Vector2(value);
    }

    public override ScreenUi Ui => ui;
    public override Vector2 Size => ui.Host.App.ScreenSize / Zoom;
}

using Quorin.Platform.Audio;
using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;

namespace Quorin.Presentation;

/// <summary>The art that every menu shares, and the curve along which panels appear.</summary>
public sealed class QuorinMenuArt
{
    public const string AssetName = "QuorinMenuArt";

    static readonly Color ButtonText = new(0.94f, 0.94f, 0.87f);
    static readonly Color LabelText = new(0.93f, 0.92f, 0.85f);

    ImmediateSkin? skin;

    public required Picture Surface { get; init; }
    public required Picture Button { get; init; }
    public required Picture Hover { get; init; }
    public required Picture Active { get; init; }
    public required Picture Selection { get; init; }

    /// <summary>An icon for each page of the fallback menu.</summary>
    public IReadOnlyList<Picture> Navigation { get; init; } = [];

    /// <summary>White, with corners of 16 units, to be tinted.</summary>
    public Picture? RoundedMask { get; init; }
    public Picture? Header { get; init; }
    public SoundClip? HoverCue { get; init; }

    /// <summary>Looked for once; with none, callers draw plain fills.</summary>
    public static QuorinMenuArt? Current => Host.Current.State<Shared>().Art;

    public static Func<float, float>? Ease
    {
        get => Host.Current.State<Shared>().Ease;
        set => Host.Current.State<Shared>().Ease = value;
    }

    /// <summary>How far a panel has appeared, from 0 to 1.</summary>
    public static float Reveal(double elapsed, float duration)
    {
        var t = Scalar.Clamp01((float)(elapsed / duration));
        return Ease?.Invoke(t) ?? Scalar.SmoothStep(t);
    }

    /// <summary>The first skin handed in, dressed in this art.</summary>
    public ImmediateSkin Skin(ImmediateSkin source) =>
        skin ??= new ImmediateSkin(
            Label: source.Label.Sized(15).Colored(LabelText),
            Box: source.Box with
            {
                Normal = new WidgetFace(LabelText, Surface),
                Border = 12,
                Padding = new Vector2(14, 12),
            },
            Button: source.Button with
            {
                Normal = new WidgetFace(ButtonText, Button),
                Hover = new WidgetFace(Color.White, Hover),
                Pressed = new WidgetFace(Color.White, Active),
                Selected = new WidgetFace(Color.White, Selection),
                Border = 7,
                Padding = new Vector2(10, 5),
            }
        );

    sealed class Shared
    {
        readonly Lazy<QuorinMenuArt?> art = new(() => Host.Current.Assets.Load<QuorinMenuArt>(AssetName));

        public QuorinMenuArt? Art => art.Value;
        public Func<float, float>? Ease { get; set; }
    }
}

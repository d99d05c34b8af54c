using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>An instrument as it is drawn in the middle of its page.</summary>
interface IInstrumentView
{
    /// <summary>How wide it is, in canvas units.</summary>
    float Span { get; }

    /// <summary>Its shudder at a knock or a bead.</summary>
    Tween Step { get; }

    void Update();
}

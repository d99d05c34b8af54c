using Quorin.AvatarBase;
using Quorin.Platform.Ui;
using Quorin.Rituals;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>A page, HUD piece or notice. It keeps its own state, and is listed in <see cref="InterfacePages"/>.</summary>
public abstract class InterfacePart
{
    protected InterfacePart(QuorinInterface ui)
    {
        Ui = ui;
        ui.Enlist(this);
    }

    protected QuorinInterface Ui { get; }
    protected InterfacePages Pages => Ui.Pages;
    protected WidgetKit Kit => Ui.Kit;
    protected MenuRows Rows => Ui.Rows;
    protected InterfaceCues Cues => Kit.Cues;
    protected InterfaceStage Stage => Ui.Stage;

    /// <summary>The root of the page being built or shown. It is destroyed at the next rebuild.</summary>
    protected Element Page => Stage.Page;
    protected float Width => Stage.Width;
    protected float Height => Stage.Height;

    protected Host Host => Ui.Host;
    protected DesktopAvatarInput Player => Ui.Player!;
    protected RitualPractice? Practice => Ui.Practice;
    protected SocialSession? Social => Ui.Social;

    /// <summary>Unscaled, so that the interface goes on when the game's clock stands still.</summary>
    protected double Now => Host.Clock.Unscaled;

    /// <summary>Enters its screens and steps, once, before any of them runs.</summary>
    protected internal virtual void Register(InterfaceTables tables) { }

    /// <summary>The menu is being sent to a section, so sub-pages return to their start.</summary>
    protected internal virtual void OnGo() { }

    /// <summary>Another screen has given way to the HUD.</summary>
    protected internal virtual void OnHudReached() { }

    protected internal virtual void OnPageBuilt() { }

    /// <summary>Last in each frame, in every mode, but not during the incense close-up or a text entry.</summary>
    protected internal virtual void OnFrameEnd() { }

    protected internal virtual void OnPause(bool paused) { }

    protected internal virtual void OnDestroy() { }

    /// <summary>The action, followed by a rebuild that shows what came of it.</summary>
    protected Action Refreshing(Action action) => action + Ui.Refresh;

    protected Action<T> Refreshing<T>(Action<T> action) => action + (_ => Ui.Refresh());
}

namespace Quorin.Content.Monastery;

/// <summary>Something that stands in the landscape for good, described about its own foot and facing +z.</summary>
public abstract record Feature
{
    /// <summary>Adds what a body or a camera can't pass. Every program runs this, so it must be quick.</summary>
    public virtual void Obstruct(Solids solids) { }

    /// <summary>Adds what a visitor comes to look at, which the HUD's labels leave in sight. Every program runs this.</summary>
    public virtual void Mark(Sights sights) { }

    /// <summary>Adds what is seen. Features are drawn side by side on several threads.</summary>
    public virtual void Draw(Sketch sketch) { }
}

namespace Quorin.Interface;

/// <summary>What widgets need to know of the screen they are built for.</summary>
public interface IKitOwner
{
    /// <summary>Large text and large buttons.</summary>
    bool CareMode { get; }
    bool TouchControlsActive { get; }

    /// <summary>Of the stage, in canvas units.</summary>
    float Width { get; }

    /// <summary>The screen mode and the menu section that should show now.</summary>
    (int Mode, int Section) WantedPage { get; }

    void OpenTextEntry(MobileTextEntry entry);
}

/// <summary>A text being typed on a page of its own, where a touch keyboard can't hide it.</summary>
public sealed record MobileTextEntry(string Title, int Limit, bool Secret, bool Multiline, Action<string> Commit)
{
    public required string Draft { get; set; }

    /// <summary>The page that opened it, and how far that was scrolled.</summary>
    public int Mode { get; init; }
    public int Section { get; init; }
    public float ReturnScroll { get; init; }
}

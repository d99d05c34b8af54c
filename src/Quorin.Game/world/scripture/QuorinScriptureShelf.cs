using Quorin.Interactions;

namespace Quorin.World;

/// <summary>A shelf of the library holding one short excerpt of a scripture, three pages with a commentary for each.</summary>
public sealed class QuorinScriptureShelf : Component
{
    public enum Collection
    {
        HeartSutra,
        DiamondSutra,
        FortyTwoChapters,
        FinalTeaching,
        PlatformSutra,
    }

    /// <param name="Pages">Exactly three, each a heading and the words of the scripture.</param>
    public sealed record ScriptureExcerpt(
        string Title,
        string Section,
        string Source,
        IReadOnlyList<(string Heading, string Text)> Pages
    );

    public static IReadOnlyList<ScriptureExcerpt> Excerpts => ScriptureTexts.All.Excerpts;

    public required Collection collection;

    InteractionTarget? target;

    /// <summary>Its own object's target, made when it has none, with the scripture's name as its prompt.</summary>
    public InteractionTarget Target
    {
        get
        {
            if (target is null)
            {
                target = Node.Get<InteractionTarget>() ?? Node.Add(new InteractionTarget());
                target.SetPrompt(Excerpt.Title);
            }
            return target;
        }
    }

    public ScriptureExcerpt Excerpt => Excerpts[(int)collection];

    /// <summary>One for each page, in the order of the pages.</summary>
    public IReadOnlyList<string> Commentary => QuorinScriptureCommentary.Sections[(int)collection];

    protected override void OnCreate() => _ = Target;
}

/// <summary>The plain-language commentary of every page of the shelves, in modern Chinese.</summary>
public static class QuorinScriptureCommentary
{
    /// <summary>By <see cref="QuorinScriptureShelf.Collection"/>; each holds one text a page, its paragraphs a line each.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> Sections => ScriptureTexts.All.Commentaries;
}

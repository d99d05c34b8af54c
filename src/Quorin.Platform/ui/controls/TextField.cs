using Quorin.Platform.Input;

namespace Quorin.Platform.Ui;

/// <summary>A box to type in, with the input method's composition shown in place. What it holds is never read as markup.</summary>
public class TextField : Control
{
    const char MaskCharacter = '•';

    readonly TextBuffer buffer = new();
    readonly TextFieldView view;
    string composition = "";
    int compositionCaret;
    string textWhenFocused = "";

    public TextField(string name, float fontSize)
        : base(name)
    {
        view = Add(new TextFieldView(fontSize));
        Padding = new Vector2(12, 2);
    }

    /// <summary>The player changed the text. Setting <see cref="Text"/> raises nothing.</summary>
    public event Action<string>? Edited;

    /// <summary>Enter was pressed; the field keeps the focus.</summary>
    public event Action<string>? Submitted;

    public string Text
    {
        get => buffer.Text;
        set
        {
            if (value != Text)
                buffer.Reset(value);
            Show();
        }
    }

    /// <summary>Shown while it is empty.</summary>
    public TextElement Hint => view.Hint;
    public TextElement Writing => view.Writing;

    /// <summary>In UTF-16 units; 0 for none.</summary>
    public int Limit { get; init; }

    /// <summary>Shows dots, and lets nothing be copied.</summary>
    public bool Secret { get; init; }

    /// <summary>Wraps, and keeps pasted line breaks. Enter still submits.</summary>
    public bool Multiline
    {
        get => view.Multiline;
        init => view.Multiline = value;
    }

    /// <summary>Escape, which leaves the field, also brings back the text it had when it was entered.</summary>
    public bool EscapeRestores { get; set; } = true;

    /// <summary>Escape took the focus away: a page that exists only for this field may close with it.</summary>
    public event Action? Escaped;

    public Vector2 Padding
    {
        set => view.Stretch(value);
    }

    public override IEnumerable<string> Captions => [Name, Hint.Text];

    InputDevices Input => Ui!.Host.Input;
    bool Shift => Input.Keys.IsHeld(Key.LeftShift) || Input.Keys.IsHeld(Key.RightShift);

    bool Command => WasDown(Key.LeftCtrl) || WasDown(Key.RightCtrl) || WasDown(Key.LeftMeta) || WasDown(Key.RightMeta);

    protected internal override bool ClaimsDrag(Pointer pointer) => IsFocused && !pointer.IsTouch;

    protected override void OnPressed(Pointer pointer)
    {
        Focus();
        PutCaretUnder(pointer, Shift);
    }

    protected override void OnMoved(Pointer pointer) => PutCaretUnder(pointer, selecting: true);

    protected internal override void OnFrame(FrameClock clock)
    {
        if (IsFocused)
            Input.TextEntryArea = view.CaretScreenRect;
    }

    internal override void SetFocused(bool focused)
    {
        base.SetFocused(focused);
        (composition, textWhenFocused) = ("", Text);
        buffer.MoveTo(Text.Length);
        Show();
    }

    /// <summary>Up and down mean nothing on one line, so they are left to move the focus on.</summary>
    internal bool Wants(InputEvent input) =>
        input is KeyEvent { Key: Key.UpArrow or Key.DownArrow }
            ? Multiline || composition != ""
            : input is KeyEvent or TextEvent or CompositionEvent;

    internal void Handle(InputEvent input)
    {
        var before = Text;
        switch (input)
        {
            case CompositionEvent unfinished:
                composition = unfinished.Text;
                compositionCaret = Math.Clamp(unfinished.Caret, 0, composition.Length);
                break;
            case TextEvent typed:
                composition = "";
                buffer.Insert(typed.Text, Limit, Multiline);
                break;
            // While the input method composes, the keys are its own.
            case KeyEvent { Down: true, Key: Key.Enter or Key.NumpadEnter, IsRepeat: false } when composition == "":
                Submitted?.Invoke(Text);
                return;
            case KeyEvent { Down: true } key when composition == "":
                Press(key.Key);
                break;
        }
        Show();
        if (Text != before)
            Edited?.Invoke(Text);
    }

    bool WasDown(Key key) => Input.Keys.IsHeld(key) || Input.Keys.WasReleased(key);

    void Press(Key key)
    {
        if (CaretTarget(key) is { } target)
            buffer.MoveTo(target, Shift);
        else if (key is Key.Backspace or Key.Delete)
            buffer.DeleteTo(key == Key.Delete ? buffer.Next : buffer.Previous);
        else if (key == Key.Escape)
            Leave();
        else if (key == Key.Tab)
            NextField().Focus();
        else if (Command)
            RunShortcut(key);
    }

    int? CaretTarget(Key key) =>
        key switch
        {
            Key.LeftArrow => buffer.HasSelection && !Shift ? buffer.Start : buffer.Previous,
            Key.RightArrow => buffer.HasSelection && !Shift ? buffer.End : buffer.Next,
            Key.UpArrow => view.IndexLinesAway(-1),
            Key.DownArrow => view.IndexLinesAway(1),
            Key.Home => 0,
            Key.End => Text.Length,
            _ => null,
        };

    void RunShortcut(Key key)
    {
        if (key == Key.A)
            buffer.SelectAll();
        else if (key == Key.V)
            buffer.Insert(Input.Clipboard.Text, Limit, Multiline);
        else if (key is Key.C or Key.X && buffer.HasSelection && !Secret)
        {
            Input.Clipboard.Text = buffer.Selected;
            if (key == Key.X)
                buffer.DeleteTo(buffer.Caret);
        }
    }

    void Leave()
    {
        if (EscapeRestores)
            buffer.Reset(textWhenFocused);
        Ui!.Focus(null);
        Escaped?.Invoke();
    }

    TextField NextField()
    {
        var fields = Ui!.Shown().OfType<TextField>().Where(field => field.Interactable).ToList();
        return fields.Count == 0
            ? this
            : fields[(fields.IndexOf(this) + (Shift ? fields.Count - 1 : 1)) % fields.Count];
    }

    void PutCaretUnder(Pointer pointer, bool selecting)
    {
        if (composition == "")
            buffer.MoveTo(view.IndexAt(pointer.Position), selecting);
        Show();
    }

    void Show()
    {
        var composing = composition != "";
        var shown = composing ? Text[..buffer.Start] + composition + Text[buffer.End..] : Text;
        view.Show(
            Secret ? new string(MaskCharacter, shown.Length) : shown,
            caret: !IsFocused ? null
                : composing ? buffer.Start + compositionCaret
                : buffer.Caret,
            marked: (buffer.Start, composing ? buffer.Start + composition.Length : buffer.End),
            underlined: composing
        );
    }
}

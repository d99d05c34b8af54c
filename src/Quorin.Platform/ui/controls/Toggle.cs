namespace Quorin.Platform.Ui;

/// <summary>A button that flips between on and off.</summary>
public class Toggle(string name) : Button(name)
{
    /// <summary>The player flipped it. Setting <see cref="IsOn"/> raises nothing.</summary>
    public event Action<bool>? Flipped;

    public bool IsOn
    {
        get;
        set
        {
            field = value;
            OnStateChanged();
        }
    }

    protected override void OnClick()
    {
        IsOn = !IsOn;
        Flipped?.Invoke(IsOn);
    }
}

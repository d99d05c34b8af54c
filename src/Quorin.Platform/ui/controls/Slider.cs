namespace Quorin.Platform.Ui;

/// <summary>Picks a number by a place along its width.</summary>
public abstract class Slider(string name, float min, float max, bool whole) : Control(name)
{
    const float NudgeShare = 0.05f;

    /// <summary>The player moved it. Setting <see cref="Value"/> raises nothing.</summary>
    public event Action<float>? Moved;

    public float Min { get; set; } = min;
    public float Max { get; set; } = max;

    public float Value
    {
        get;
        set => Change(ref field, Math.Clamp(whole ? MathF.Round(value) : value, Min, MathF.Max(Min, Max)));
    } = min;

    public float Fraction => Scalar.InverseLerp(Min, Max, Value);

    /// <summary>The room at each end that the handle's middle doesn't enter.</summary>
    protected abstract float EndMargin { get; }

    protected internal override bool ClaimsDrag(Pointer pointer) => Interactable;

    protected internal override bool Nudge(float direction)
    {
        MoveTo(Value + direction * MathF.Max((Max - Min) * NudgeShare, whole ? 1 : 0));
        return true;
    }

    protected override void OnPressed(Pointer pointer) => OnMoved(pointer);

    protected override void OnMoved(Pointer pointer) =>
        MoveTo(Scalar.Lerp(Min, Max, Scalar.InverseLerp(EndMargin, Width - EndMargin, ToLocal(pointer.Position).X)));

    void MoveTo(float value)
    {
        var before = Value;
        Value = value;
        if (Value != before)
            Moved?.Invoke(Value);
    }
}

namespace Quorin.Content.Sounds;

/// <summary>A resonant band-pass that stays stable while it is retuned.</summary>
struct BandFilter
{
    float tuning;
    float feedback;
    float level;
    float band;
    float low;

    /// <param name="sharpness">Centre frequency over bandwidth. Noise comes out equally loud whatever both are.</param>
    public void Tune(float hz, float sharpness, int rate)
    {
        tuning = MathF.Tan(MathF.PI * MathF.Min(hz / rate, 0.45f));
        feedback = 1 / (1 + tuning * (tuning + 1 / sharpness));
        level = MathF.Sqrt(rate / (MathF.PI * hz * sharpness));
    }

    public float Pass(float input)
    {
        var output = feedback * (band + tuning * (input - low));
        band = 2 * output - band;
        low += 2 * tuning * output;
        return output * level;
    }
}

namespace Quorin.Content.Sounds;

/// <summary>The room around a sound: eight delay lines that feed each other and lose their highs first.</summary>
sealed class Reverb
{
    const float Brightness = 0.68f;

    /// <summary>Keeps a dying tail out of the denormal range, where arithmetic crawls.</summary>
    const float Floor = 1e-15f;

    static readonly float[] DelaySeconds = [0.0297f, 0.0371f, 0.0437f, 0.0533f, 0.0619f, 0.0731f, 0.0839f, 0.0977f];

    readonly Line[] lines;

    public Reverb(float ringSeconds, int rate) =>
        lines = [
            .. DelaySeconds.Select(delay => new Line(
                new float[(int)(delay * rate) | 1],
                MathF.Exp(-Partial.Ring * delay / ringSeconds)
            )),
        ];

    /// <summary>The reflections alone, left and right.</summary>
    public Vector2 Pass(float input)
    {
        var sum = 0f;
        foreach (var line in lines)
        {
            line.Output += (line.Samples[line.Position] * line.Survival - line.Output) * Brightness;
            sum += line.Output;
        }
        var shared = sum * 2 / lines.Length;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            line.Samples[line.Position] = lines[(i + 3) % lines.Length].Output - shared + input + Floor;
            input = -input;
            if (++line.Position == line.Samples.Length)
                line.Position = 0;
        }
        return new Vector2(Taps(0), Taps(1)) / 4;
    }

    float Taps(int first) =>
        lines[first].Output - lines[first + 2].Output + lines[first + 4].Output - lines[first + 6].Output;

    sealed record Line(float[] Samples, float Survival)
    {
        public int Position;
        public float Output;
    }
}

/*
 * Builds a speaker and two arcs as a mesh. OnFrame turns the clock into a phase, and Populate
 * turns that phase into the arcs' radius and strength.
 */
using Quorin.Platform.Audio;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>A small speaker whose waves travel outwards while something plays.</summary>
public sealed class QuorinVoiceIcon(Color tint, Func<bool> playing) : MeshElement("播放状态")
{
    const float Side = 22;
    const int Phases = 8;
    const int Silent = -1;
    const float ArcHalfAngle = 49;
    const float ArcStep = 14;
    const float ArcThickness = 1.6f;

    static readonly Vector2 ArcCenter = new(9, 11);

    int phase = Silent;

    public Func<bool> Playing { get; set; } = playing;

    public static QuorinVoiceIcon AddMusicIndicator(Element parent, float x, Color tint, Func<bool> playing)
    {
        var icon = parent.Add(new QuorinVoiceIcon(tint, playing), 0, 0, Side, Side);
        icon.Anchor(new Vector2(0, 0.5f), new Vector2(x, 0));
        return icon;
    }

    public static bool IsPlaying(SoundSource? source) =>
        source is { IsDestroyed: false, IsPlaying: true, Muted: false, Volume: > 0 };

    /// <summary>
    /// Eight steps a second: at 2.3 seconds, 18.4 modulo 8 gives phase 2. Silent lies outside 0 to
    /// 7, so it can't be taken for a step.
    /// </summary>
    protected override void OnFrame(FrameClock clock) =>
        Change(ref phase, Playing() ? (int)(clock.Unscaled * Phases % Phases) : Silent);

    protected override void Populate()
    {
        AddQuad(At(3, 8), At(7, 8), At(7, 14), At(3, 14));
        AddQuad(At(6, 8), At(12, 3), At(12, 19), At(6, 14));
        // At phase 4 both arcs have moved out by 2 and have a strength of 0.625. The inner arc
        // grows towards radius 8 at full strength, just where the outer one starts, so the cycle
        // repeats without a visible jump.
        var travel = phase == Silent ? 0 : (float)phase / Phases;
        AddArc(4 + 4 * travel, 0.25f + 0.75f * travel);
        AddArc(8 + 4 * travel, 1 - 0.75f * travel);
    }

    MeshCorner At(float x, float y) => new(new Vector2(x, y), tint);

    void AddArc(float inner, float strength)
    {
        var color = phase == Silent ? tint : tint.WithAlpha(tint.A * strength);
        var outer = inner + ArcThickness;
        // Seven quads of 14 degrees cover the arc from -49 to 49 exactly.
        for (var angle = -ArcHalfAngle; angle < ArcHalfAngle; angle += ArcStep)
            AddQuad(On(inner, angle), On(outer, angle), On(outer, angle + ArcStep), On(inner, angle + ArcStep));

        MeshCorner On(float radius, float degrees)
        {
            var (sin, cos) = MathF.SinCos(degrees * Scalar.RadiansPerDegree);
            return new MeshCorner(ArcCenter + radius * new Vector2(cos, sin), color);
        }
    }
}

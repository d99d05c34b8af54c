using System.Text.Json;
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// The variants of one pair of shaders, each compiled when first used; the flag <c>SoftShadow</c> defines
/// SOFT_SHADOW. A software rasteriser runs both sides of every branch, so choices are made here instead.
/// </summary>
sealed class ShaderFamily<TFeatures>(GL gl, string vertexName, string fragmentName)
    where TFeatures : struct, Enum
{
    readonly Dictionary<TFeatures, ShaderProgram> variants = [];

    /// <summary>Source that stands before both shaders. A change compiles every variant afresh.</summary>
    public string Declarations
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            foreach (var variant in variants.Values)
                variant.Dispose();
            variants.Clear();
        }
    } = "";

    public ShaderProgram Use(TFeatures features)
    {
        if (!variants.TryGetValue(features, out var program))
            variants[features] = program = Compile(features);
        return program.Use();
    }

    ShaderProgram Compile(TFeatures features) =>
        new(
            gl,
            Declarations + ShaderProgram.Source($"{vertexName}.vert.glsl"),
            Declarations + ShaderProgram.Source($"{fragmentName}.frag.glsl"),
            Enum.GetValues<TFeatures>()
                .Where(feature => features.HasFlag(feature))
                .Select(feature => JsonNamingPolicy.SnakeCaseUpper.ConvertName($"{feature}"))
        );
}

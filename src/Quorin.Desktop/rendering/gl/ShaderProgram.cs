/*
 * Builds a shader program from two sources and sets its uniforms by name. The constructor compiles
 * and links, throwing with the driver's log if either fails, then ties the Frame block and the
 * samplers to their fixed binding points. After that, callers put the program in use before
 * setting values, since the setters write to whichever program is current.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>A pair of embedded shaders, compiled with some features switched on.</summary>
public sealed partial class ShaderProgram : IDisposable
{
    public const uint FrameBlockBinding = 0;

    readonly GL gl;
    readonly uint handle;
    readonly Dictionary<string, int> locations = [];

    public ShaderProgram(GL gl, string vertexSource, string fragmentSource, params IEnumerable<string> features)
    {
        this.gl = gl;
        // The version directive must come before all else in a shader, so the sources carry none
        // of their own, and the defines precede any code that tests them.
        var heading = "#version 330 core\n" + string.Concat(features.Select(feature => $"#define {feature}\n"));
        handle = gl.CreateProgram();
        uint[] stages =
        [
            Attach(ShaderType.VertexShader, heading + vertexSource),
            Attach(ShaderType.FragmentShader, heading + fragmentSource),
        ];
        gl.LinkProgram(handle);
        // Once linked, the program no longer needs its stages, so they are released here.
        foreach (var stage in stages)
        {
            gl.DetachShader(handle, stage);
            gl.DeleteShader(stage);
        }
        if (gl.GetProgram(handle, ProgramPropertyARB.LinkStatus) == 0)
            throw new InvalidOperationException($"A shader does not link: {gl.GetProgramInfoLog(handle)}");

        // The largest uint is what OpenGL returns for a block that the program lacks.
        if (gl.GetUniformBlockIndex(handle, "Frame") is var block and not uint.MaxValue)
            gl.UniformBlockBinding(handle, block, FrameBlockBinding);
        Use();
        // Each sampler is pointed at its unit once, as uniforms stay with the program: ShadowMap
        // sets shadowMap to 1. A sampler that the shaders lack has location -1, which OpenGL
        // ignores.
        foreach (var slot in Enum.GetValues<TextureSlot>())
            gl.Uniform1(Location(JsonNamingPolicy.CamelCase.ConvertName($"{slot}")), (int)slot);
    }

    /// <summary>An embedded file, with the files that it includes in place.</summary>
    public static string Source(string file)
    {
        using var reader = new StreamReader(typeof(ShaderProgram).Assembly.GetManifestResourceStream(file)!);
        // Included files are expanded by the same method, so includes may nest but must not form a
        // circle.
        return Include().Replace(reader.ReadToEnd(), match => Source(match.Groups[1].Value));
    }

    public ShaderProgram Use()
    {
        gl.UseProgram(handle);
        return this;
    }

    public void Set(string name, float value) => gl.Uniform1(Location(name), value);

    public void Set(string name, Vector2 value) => gl.Uniform2(Location(name), value);

    public void Set(string name, Vector3 value) => gl.Uniform3(Location(name), value);

    public void Set(string name, Vector4 value) => gl.Uniform4(Location(name), value);

    public void Set(string name, Color value) => gl.Uniform4(Location(name), value.R, value.G, value.B, value.A);

    /// <summary>
    /// Sent untransposed, the rows in memory become the shader's columns, so a shader writes the
    /// matrix to the left of the vector.
    /// </summary>
    public unsafe void Set(string name, Matrix4x4 value) => gl.UniformMatrix4(Location(name), 1, false, &value.M11);

    public void Dispose() => gl.DeleteProgram(handle);

    [GeneratedRegex("#include \"(.+)\"")]
    private static partial Regex Include();

    /// <summary>
    /// Asks the driver once per name and remembers the answer, even the -1 of an absent uniform.
    /// </summary>
    int Location(string name)
    {
        if (!locations.TryGetValue(name, out var location))
            locations[name] = location = gl.GetUniformLocation(handle, name);
        return location;
    }

    uint Attach(ShaderType type, string source)
    {
        var shader = gl.CreateShader(type);
        gl.ShaderSource(shader, source);
        gl.CompileShader(shader);
        if (gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0)
            throw new InvalidOperationException($"A shader does not compile: {gl.GetShaderInfoLog(shader)}");
        gl.AttachShader(handle, shader);
        return shader;
    }
}

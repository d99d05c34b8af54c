using System.ComponentModel;
using System.Diagnostics;

namespace Quorin.Speech;

/// <summary>Programs that each read what the one before has written. No shell is involved, and data is never an argument.</summary>
sealed class ProgramPipeline(string[][] stages)
{
    const StringSplitOptions Words = StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries;

    /// <summary>Programs are parted by "|", and their arguments by spaces. None for a blank text.</summary>
    public static ProgramPipeline? Parse(string command) =>
        command.Split('|', Words) is [_, ..] stages ? new([.. stages.Select(stage => stage.Split(' ', Words))]) : null;

    /// <summary>What the last program wrote; none when one of them isn't installed.</summary>
    /// <exception cref="IOException">A program failed, wrote nothing or took too long.</exception>
    public async Task<byte[]?> Run(byte[] input, TimeSpan patience, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(patience);
        try
        {
            foreach (var stage in stages)
                input = await Filter(stage, input, limit.Token);
            return input;
        }
        catch (Win32Exception)
        {
            return null;
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new IOException($"\"{this}\" took more than {patience.TotalSeconds} s.");
        }
    }

    public override string ToString() => string.Join(" | ", stages.Select(stage => string.Join(' ', stage)));

    static async Task<byte[]> Filter(string[] words, byte[] input, CancellationToken cancel)
    {
        var start = new ProcessStartInfo(words[0], words[1..])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        using var process = Process.Start(start)!;
        using var stopping = cancel.Register(() => process.Kill(entireProcessTree: true));
        using var output = new MemoryStream();
        var complaint = process.StandardError.ReadToEndAsync(cancel);
        await Task.WhenAll(
            Feed(process.StandardInput.BaseStream, input, cancel),
            process.StandardOutput.BaseStream.CopyToAsync(output, cancel),
            process.WaitForExitAsync(cancel)
        );
        cancel.ThrowIfCancellationRequested();
        return process.ExitCode == 0 && output.Length > 0
            ? output.ToArray()
            : throw new IOException(
                $"{words[0]} gave nothing usable (exit {process.ExitCode}). {await complaint}".Trim()
            );
    }

    static async Task Feed(Stream pipe, byte[] input, CancellationToken cancel)
    {
        await using (pipe)
            await pipe.WriteAsync(input, cancel);
    }
}

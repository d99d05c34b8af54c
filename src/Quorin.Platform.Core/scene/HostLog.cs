namespace Quorin.Platform;

/// <summary>Lines for whoever runs the program. Never for secrets or for what players write.</summary>
public sealed class HostLog(TextWriter output, TextWriter errors)
{
    string? lastFault;

    public void Info(string line) => output.WriteLine(line);

    public void Warning(string line) => errors.WriteLine($"warning: {line}");

    public void Error(string line) => errors.WriteLine($"error: {line}");

    /// <summary>A fault that comes back every frame is written once.</summary>
    public void Fault(Exception fault)
    {
        var text = fault.ToString();
        if (text != lastFault)
            Error(text);
        lastFault = text;
    }
}

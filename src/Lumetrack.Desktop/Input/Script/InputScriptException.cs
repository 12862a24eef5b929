namespace Lumetrack.Desktop;

/// <summary>An input script line that cannot be read; the message names the line.</summary>
public sealed class InputScriptException : FormatException
{
    public InputScriptException(int lineNumber, string reason)
        : base("line " + lineNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + reason)
    {
        LineNumber = lineNumber;
        Reason = reason;
    }

    public InputScriptException()
    {
        Reason = "";
    }

    public InputScriptException(string message) : base(message)
    {
        Reason = message;
    }

    public InputScriptException(string message, Exception innerException) : base(message, innerException)
    {
        Reason = message;
    }

    /// <summary>The 1-based line of the script that is wrong.</summary>
    public int LineNumber { get; }

    /// <summary>What is wrong with it, without the line number.</summary>
    public string Reason { get; }
}

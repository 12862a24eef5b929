namespace Lumetrack.Server;

/// <summary>The two kinds of uploaded text, each kept in its own table under its own numbers.</summary>
public enum UploadKind
{
    Transfer,
    Log,
}

namespace Lumetrack.Engine;

/// <summary>A preference store file that opens but is not one this game wrote (another layout, a row without a key, a folder).</summary>
public sealed class UnreadableStoreException : Exception
{
    public UnreadableStoreException(string message) : base(message)
    {
    }
}

namespace Lumetrack.Server;

/// <summary>How storing an upload ended.</summary>
public enum UploadOutcome
{
    Stored,

    /// <summary>The number is taken; try another.</summary>
    NumberTaken,

    /// <summary>The sender's address has stored its bytes for the last 24 hours.</summary>
    AddressQuotaReached,

    /// <summary>All uploads together have reached the total cap.</summary>
    StorageFull,
}

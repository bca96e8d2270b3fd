namespace Swarmstrike.Engine.Storage;

/// <summary>What <see cref="AtomicFile.ReadWithRecovery{T}"/> found.</summary>
public enum ReadOutcome
{
    /// <summary>Neither the file nor its backup exists (a first run).</summary>
    Missing,

    /// <summary>The file was read and parsed.</summary>
    Main,

    /// <summary>The file was unreadable or missing and its backup was used (and restored as the file).</summary>
    Backup,

    /// <summary>Nothing parsed; every unreadable copy was kept aside as <c>*.corrupt-*</c>.</summary>
    Unreadable,
}

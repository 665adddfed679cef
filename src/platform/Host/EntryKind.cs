namespace Grimlet.Platform;

/// <summary>What a path names, the path itself and never what a link at it points to.</summary>
public enum EntryKind
{
    Missing,
    RegularFile,
    Directory,
    Link,
    /// <summary>A FIFO, a socket or a device: reading one can block or never end.</summary>
    Special,
}

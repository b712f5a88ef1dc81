namespace Playground.Engine.Platform;

/// <summary>What reading one file of the data folder came to.</summary>
public enum FileReadStatus
{
    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>There is no such file.</summary>
    Missing,

    /// <summary>The file is there but could not be read now (no permission, an I/O error): it is not damaged and is left alone.</summary>
    Unreadable,

    /// <summary>What is there is no file of ours: not a regular file, or larger than a file of its kind can be.</summary>
    Damaged,
}

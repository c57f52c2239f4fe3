namespace LaneRunner.Engine.Storage;

/// <summary>What became of an attempt to read the preference file.</summary>
internal enum FileReadOutcome
{
    /// <summary>There is no file: a new one may be written.</summary>
    Absent,

    /// <summary>Its bytes were read.</summary>
    Read,

    /// <summary>Something is there that is not a file to read (a FIFO, a device, a folder, or one too large): it may be moved aside.</summary>
    NotAPreferenceFile,

    /// <summary>Something is there that could not be read (no permission, a disk error): it must be left as it is.</summary>
    CannotRead,
}

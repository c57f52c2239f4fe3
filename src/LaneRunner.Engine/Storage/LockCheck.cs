namespace LaneRunner.Engine.Storage;

/// <summary>Whether a game still holds its data folder, asked before each save (<see cref="DataFolderLock.Check"/>).</summary>
public enum LockCheck
{
    /// <summary>The lock file at the path is still the one this game holds.</summary>
    Held,

    /// <summary>The lock was gone (the folder or the lock file deleted or replaced) and this game took it again.</summary>
    TakenAgain,

    /// <summary>The lock was gone and another process holds the folder now.</summary>
    HeldElsewhere,

    /// <summary>No lock can be had for now (the folder cannot be made, the lock path is no plain file, ...).</summary>
    Unavailable,
}

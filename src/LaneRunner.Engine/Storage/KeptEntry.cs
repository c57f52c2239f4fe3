namespace LaneRunner.Engine.Storage;

/// <summary>Part of the file the store could not take in, kept word for word: <see cref="Name"/> says where it stood ("ints.sound", or a whole section).</summary>
internal readonly record struct KeptEntry(string Name, string RawJson);

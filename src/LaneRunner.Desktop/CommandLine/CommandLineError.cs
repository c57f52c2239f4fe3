namespace LaneRunner.Desktop.CommandLine;

/// <summary>An option that is unknown, lacks its value or has a value that makes no sense.</summary>
public sealed class CommandLineError(string message) : Exception(message);

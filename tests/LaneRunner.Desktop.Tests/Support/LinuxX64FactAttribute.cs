using System.Runtime.InteropServices;

namespace LaneRunner.Desktop.Tests.Support;

/// <summary>A test of the raylib library Raylib-cs bundles for 64-bit x86 Linux; skipped elsewhere.</summary>
public sealed class LinuxX64FactAttribute : FactAttribute
{
    public LinuxX64FactAttribute()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            Skip = "Needs the libraylib.so bundled for linux-x64.";
        }
    }
}

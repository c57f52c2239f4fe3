using System.Runtime.InteropServices;

namespace LaneRunner.Desktop.Input;

/// <summary>Which loaded shared object holds an address, and where it is loaded: the dynamic linker's answer (dladdr).</summary>
public static unsafe class LoadedObject
{
    // glibc moved dladdr from libdl into libc in 2.34; libdl.so.2 still answers for it on newer systems.
    private static readonly string[] Libraries = ["libc.so.6", "libdl.so.2"];

    /// <summary>
    /// The file and load base of the object mapped at <paramref name="address"/>; false when the linker
    /// knows no object there or this is not a Linux system with dladdr.
    /// </summary>
    public static bool TryFind(nint address, out string file, out nint loadBase)
    {
        file = string.Empty;
        loadBase = 0;
        var dladdr = Find();
        if (dladdr is null)
        {
            return false;
        }

        DlInfo info;
        if (dladdr(address, &info) == 0 || info.FileName == 0)
        {
            return false;
        }

        file = Marshal.PtrToStringUTF8(info.FileName) ?? string.Empty;
        loadBase = info.Base;
        return file.Length > 0;
    }

    private static delegate* unmanaged<nint, DlInfo*, int> Find()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        foreach (var name in Libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "dladdr", out var export))
            {
                return (delegate* unmanaged<nint, DlInfo*, int>)export;
            }
        }

        return null;
    }
}

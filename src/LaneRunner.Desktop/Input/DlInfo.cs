using System.Runtime.InteropServices;

namespace LaneRunner.Desktop.Input;

/// <summary>What dladdr fills in: the object's file name and load base, and the nearest symbol.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct DlInfo
{
    public nint FileName;
    public nint Base;
    public nint SymbolName;
    public nint SymbolAddress;
}

namespace LaneRunner.Engine.Storage;

/// <summary>The type a preference was stored with; a value is only read back as that type.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    String,
}

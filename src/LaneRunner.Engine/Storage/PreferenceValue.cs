namespace LaneRunner.Engine.Storage;

/// <summary>One stored preference: its type and the value of that type.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int = 0, float Float = 0f, string? String = null)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, Int: value);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, Float: value);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, String: value);
}

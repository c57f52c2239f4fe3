namespace LaneRunner.Game.Audio;

/// <summary>Which output of the noise filter is heard.</summary>
internal enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}

using LaneRunner.Game.Audio;

namespace LaneRunner.Game.Tests.Audio;

/// <summary>The synthesized sound table, built once for a test class.</summary>
public sealed class SoundTable
{
    public Sound[] Rows { get; } = SoundBank.CreateTable();

    public Sound Row(string name) => Rows.Single(r => r.name == name);
}

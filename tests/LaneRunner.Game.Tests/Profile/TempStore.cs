using LaneRunner.Engine.Storage;

namespace LaneRunner.Game.Tests.Profile;

/// <summary>A preference file in a fresh temporary folder, deleted at the end; each <see cref="Open"/> reads what is on disk.</summary>
internal sealed class TempStore : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("lanerunner-profile-");

    public PreferenceStore Open() => PreferenceStore.Open(_folder.FullName, TextWriter.Null);

    public void Dispose() => _folder.Delete(recursive: true);
}

using LaneRunner.Engine.Storage;

namespace LaneRunner.Engine.Tests.Storage;

/// <summary>The ways a running game's lock goes missing from its data folder, and the words the game says for each.</summary>
internal static class LostLock
{
    public static TheoryData<string, string> Cases => new()
    {
        // what happens to the folder while the game plays, the words for it
        { "the lock file is deleted", "its lock file was deleted" },
        { "the folder is deleted", "the folder was deleted" },
        { "the lock file is replaced", "its lock file was deleted" },
        { "the lock file is moved away", "its lock file was moved" },
    };

    /// <summary>Does to the data folder <paramref name="where"/> what the case <paramref name="name"/> says.</summary>
    public static void Lose(string name, string where)
    {
        var path = Path.Combine(where, DataFolderLock.FileName);
        switch (name)
        {
            case "the lock file is deleted":
                File.Delete(path);
                break;
            case "the folder is deleted":
                Directory.Delete(where, recursive: true);
                break;
            case "the lock file is replaced":
                File.Delete(path);
                File.WriteAllText(path, "");
                break;
            default:
                File.Move(path, path + ".old", overwrite: true);
                break;
        }
    }
}

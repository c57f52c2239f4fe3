/*
 * Checks DataFile's writing and reading against real files in a temporary folder made for each
 * test. Writes are judged by what the folder holds afterwards, both the file's bytes and the names
 * beside it. Reads are judged by the result, the bytes and the words given for a refusal.
 */
using LaneRunner.Engine.Storage;

namespace LaneRunner.Engine.Tests.Storage;

/// <summary>The game's own data files: replaced whole, read within a bound, and nothing but a plain file taken for one.</summary>
public class DataFileTests
{
    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_no_temporary_file_beside_it()
    {
        using var folder = new TempFolder();
        var path = folder.File("run.lrr");
        // Longer than the new content, so a write over the start of the old file would leave a
        // tail and be noticed.
        File.WriteAllBytes(path, new byte[5000]);

        DataFile.Write(path, [1, 2, 3]);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal(["run.lrr"], folder.FileNames());
    }

    [Fact]
    public void A_write_that_cannot_be_made_throws_and_leaves_the_old_file_and_folder_as_they_were()
    {
        using var folder = new TempFolder();
        // A plain file where the folder should be stops the write even for root.
        var notAFolder = folder.File("replays");
        File.WriteAllText(notAFolder, "precious text");

        // ThrowsAny also accepts types derived from IOException, so the exact kind is left open.
        Assert.ThrowsAny<IOException>(() => DataFile.Write(Path.Combine(notAFolder, "run.lrr"), [1]));
        Assert.Equal("precious text", File.ReadAllText(notAFolder));
        Assert.Equal(["replays"], folder.FileNames());
    }

    public static TheoryData<string, int, string> RefusedCases => new()
    {
        // what lies at the path, the bound, the problem
        { "nothing", 100, "there is no such file" },
        { "a folder", 100, "it is not a regular file" },
        { "101 bytes", 100, "it is larger than 100 bytes" },
        { "a file past the largest bound", DataFile.MaxBytes, "it is larger than 4 MiB" },
    };

    [Theory]
    [MemberData(nameof(RefusedCases))]
    public void A_read_refuses_what_is_no_file_within_its_bound_and_says_why(string what, int maxBytes, string problem)
    {
        using var folder = new TempFolder();
        var path = folder.File("run.lrr");
        // "nothing" has no case, because leaving the path empty is its set-up.
        switch (what)
        {
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "101 bytes":
                File.WriteAllBytes(path, new byte[101]);
                break;
            case "a file past the largest bound":
                File.WriteAllBytes(path, new byte[DataFile.MaxBytes + 1]);
                break;
        }

        Assert.False(DataFile.TryRead(path, maxBytes, out var bytes, out var why));
        Assert.Equal(problem, why);
        // A refused read gives an empty array, not null and not the part that fits.
        Assert.Empty(bytes);
    }

    /// <summary>
    /// The bound itself is allowed: 100 bytes pass at a bound of 100, while 101 are refused above.
    /// An empty file is a good read too, told from a refusal by the result.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void A_read_within_the_bound_gives_the_bytes(int length)
    {
        using var folder = new TempFolder();
        var path = folder.File("run.lrr");
        var content = Enumerable.Range(0, length).Select(static i => (byte)i).ToArray();
        File.WriteAllBytes(path, content);

        Assert.True(DataFile.TryRead(path, 100, out var bytes, out var why));
        Assert.Equal(content, bytes);
        Assert.Equal("", why);
    }
}

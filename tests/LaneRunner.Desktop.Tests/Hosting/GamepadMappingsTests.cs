using System.Diagnostics;
using LaneRunner.Desktop.Hosting;

namespace LaneRunner.Desktop.Tests.Hosting;

public sealed class GamepadMappingsTests
{
    private const string Good = "0300000000f0000000f1000000000000,Made Up Pad,a:b0,b:b1,platform:Linux,";
    private const string Other = "0300000000f0000000f3000000000000,Another Made Up Pad,a:b1,b:b0,platform:Linux,";
    private const string Bad = "0300000000f0000000f2000000000000,bad";

    public static TheoryData<string, string?, string?, string, string> Sources => new()
    {
        // what it shows, the file ("<folder>" for a folder in its place, null for none), the variable,
        // what reached GLFW (f the file, e the variable), the warnings ("|" between lines; DIR is the data folder)
        { "neither", null, null, "", "" },
        { "a good file", Good, null, "f", "" },
        { "a file of mappings, comments and blank lines", $"# pads\r\n\r\n{Good}\r\n{Good}\r\n", null, "f", "" },
        { "the file, then the variable: its mappings win", Good, Other, "fe", "" },
        { "an empty variable", null, "", "", "" },
        {
            "a file GLFW rejects wholly", $"{Bad}\n{Bad}\n", null, "f",
            "lanerunner: gamepad mappings in DIR/gamecontrollerdb.txt: GLFW rejected 2 of 2 mapping lines; the built-in mappings stay"
        },
        {
            "a file GLFW rejects in part", $"{Good}\n{Bad}\n{Good}", null, "f",
            "lanerunner: gamepad mappings in DIR/gamecontrollerdb.txt: GLFW rejected 1 of 3 mapping lines; the others are loaded and the built-in mappings stay"
        },
        {
            "a file of words", "these are no mappings\n# nor this\n", null, "",
            "lanerunner: gamepad mappings in DIR/gamecontrollerdb.txt not loaded: it holds no mapping lines; the built-in mappings stay"
        },
        {
            "a file with a zero byte", $"{Good}\n\0\u0001binary", null, "",
            "lanerunner: gamepad mappings in DIR/gamecontrollerdb.txt not loaded: it is not text; the built-in mappings stay"
        },
        {
            "a folder in the file's place", "<folder>", Good, "e",
            "lanerunner: gamepad mappings in DIR/gamecontrollerdb.txt not loaded: it is a folder; the built-in mappings stay"
        },
        {
            "a bad file, a bad variable: a line each", Bad, "nothing here", "f",
            "lanerunner: gamepad mappings in DIR/gamecontrollerdb.txt: GLFW rejected 1 of 1 mapping lines; the built-in mappings stay"
            + "|lanerunner: gamepad mappings in SDL_GAMECONTROLLERCONFIG not loaded: it holds no mapping lines; the built-in mappings stay"
        },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Each_source_there_is_reaches_glfw_in_turn_and_what_is_wrong_with_one_is_one_line(string what, string? file, string? variable, string reached, string warnings)
    {
        var dir = Directory.CreateTempSubdirectory("lanerunner-pads-").FullName;
        var path = Path.Combine(dir, GamepadMappings.FileName);
        if (file == "<folder>")
        {
            Directory.CreateDirectory(path);
        }
        else if (file is not null)
        {
            File.WriteAllText(path, file);
        }

        var applied = "";
        var errors = new StringWriter();
        GamepadMappings.Load(dir, variable, text =>
        {
            applied += text == file ? "f" : text == variable ? "e" : "?";
            // This GLFW rejects the lines that say they are bad.
            return text.Split('\n').Count(line => line.Contains("bad", StringComparison.Ordinal));
        }, errors);

        Assert.True(reached == applied, $"{what}: reached {applied}");
        var expected = warnings.Length == 0 ? [] : warnings.Replace("DIR", dir, StringComparison.Ordinal).Split('|');
        Assert.Equal(expected, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Without_a_data_folder_only_the_variable_is_loaded()
    {
        var applied = new List<string>();
        GamepadMappings.Load(null, Good, text =>
        {
            applied.Add(text);
            return 0;
        }, TextWriter.Null);
        Assert.Equal([Good], applied);
    }

    [Theory]
    [InlineData(GamepadMappings.MaxBytes, false)]
    [InlineData(GamepadMappings.MaxBytes + 1, true)]
    public void A_file_over_a_mebibyte_is_not_read(int size, bool refused)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("lanerunner-pads-").FullName, GamepadMappings.FileName);
        using (var stream = File.Create(path))
        {
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Good + "\n"));
            stream.SetLength(size);
        }

        var text = GamepadMappings.ReadFile(path, out var problem);

        Assert.Equal(refused ? "it is larger than 1 MiB" : null, problem);
        Assert.Equal(refused ? null : size, text?.Length);
    }

    public static TheoryData<string, Action<string>, string?, string?> Hazards => new()
    {
        // what lies at the path, how it is made, the text read, the problem
        { "nothing", _ => { }, null, null },
        { "a FIFO", path => Run("mkfifo", path), "", null },
        { "a link to a FIFO", path => { Run("mkfifo", path + ".fifo"); File.CreateSymbolicLink(path, path + ".fifo"); }, "", null },
        { "an endless device", path => File.CreateSymbolicLink(path, "/dev/zero"), "", null },
        // A link to itself is there but never opens, whoever runs the test (root included).
        { "a link to itself", path => File.CreateSymbolicLink(path, path), null, "it cannot be read: " },
        { "a link to nothing", path => File.CreateSymbolicLink(path, path + ".gone"), null, "it cannot be read: " },
    };

    [Theory]
    [MemberData(nameof(Hazards))]
    public async Task What_is_no_mapping_file_is_passed_over_at_once_or_said(string what, Action<string> make, string? text, string? problem)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("lanerunner-pads-").FullName, GamepadMappings.FileName);
        make(path);
        string? said = null;

        // A plain open of a FIFO with no writer would wait for ever.
        var read = await Task.Run(() => GamepadMappings.ReadFile(path, out said)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(text == read, $"{what}: read '{read}'");
        Assert.True(problem is null ? said is null : said?.StartsWith(problem, StringComparison.Ordinal) == true, $"{what}: {said}");
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("# a comment\n\n   \n", 0)]
    [InlineData(" 0300 has a space first", 0)]
    [InlineData("0300,a\r\nA300,b\nf300,c\rz300,d", 3)]
    public void Mapping_lines_are_those_that_begin_with_a_hex_digit_as_glfw_reads_them(string text, int lines)
    {
        Assert.Equal(lines, GamepadMappings.CountMappingLines(text));
    }

    private static void Run(string program, string argument)
    {
        using var process = Process.Start(program, [argument]);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}

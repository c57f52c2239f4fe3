/*
 * Finds scene names in C# source with regular expressions rather than a compiler. The constructor
 * does all the work: it parses each file into two masked copies, collects the string constants,
 * then scans repeatedly until no new name-forwarding method turns up. Patterns are matched against
 * the copy with blanked strings, and the arguments are read from the other copy at the same
 * offset, so equal offsets are the rule everything rests on. Results end up in Found and
 * Unresolved.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace LaneRunner.Game.Tests.Scenes;

/// <summary>
/// Reads C# source for the places that look a name up in a scene: FindWithTag, tag and name comparisons,
/// switches on a tag, World.Tweens by identifier, AudioManager sounds, animator parameters and states, and
/// Find by name. Each argument is resolved to the names it can be: a literal, a string constant, the
/// literals of a string array of the same file, or (for a string parameter of the enclosing method) the
/// arguments of that method's own calls, which then count as look-ups of the same kind. A predicate
/// (a lambda) is not a name. Whatever else is passed is listed as unresolved, so a new kind of argument
/// cannot slip past.
/// </summary>
internal sealed class LookUpScanner
{
    /// <summary>
    /// A backslash takes the next character with it, so an escaped quote does not end the literal.
    /// Used as a building block in the patterns below.
    /// </summary>
    private const string Str = "\"(?:[^\"\\\\\\n]|\\\\.)*\"";
    /// <summary>
    /// The anchors demand that the whole argument is one literal; a concatenation such as "a" + x
    /// does not match and ends up unresolved.
    /// </summary>
    private static readonly Regex Literal = new($"^{Str}$");
    /// <summary>
    /// \G ties the match to the given offset, so the operand must directly follow the comparison.
    /// It ends after one literal or dotted name with an optional index, leaving a trailing
    /// &amp;&amp; condition out.
    /// </summary>
    private static readonly Regex Operand = new($"\\G\\s*({Str}|[\\w.]+(?:\\[[^\\]]*\\])?)");
    private static readonly Regex ConstDeclaration = new($"\\bconst\\s+string\\s+(\\w+)\\s*=\\s*({Str})\\s*;");
    private static readonly Regex TypeDeclaration = new("\\b(?:class|struct|interface|record(?:\\s+(?:class|struct))?)\\s+(\\w+)");
    /// <summary>
    /// At least one modifier is required at the start of a line, which keeps ordinary calls and
    /// return statements from passing as declarations. The return type is optional, so constructors
    /// match as well.
    /// </summary>
    private static readonly Regex MethodDeclaration = new(
        "(?m)^[ \\t]*(?:(?:public|private|protected|internal|static|override|virtual|sealed|async|new|partial)\\s+)+(?:(?:[\\w.]+(?:<[^<>()]*(?:<[^<>()]*>[^<>()]*)*>)?|\\([^()]*\\))[\\[\\]?]*\\s+)?(?<name>\\w+)\\s*\\((?<parameters>[^()]*)\\)");
    private static readonly Regex StringParameter = new("^(?:\\[[^\\]]*\\]\\s*)?(?:params\\s+|in\\s+)?string\\??\\s+(\\w+)");
    /// <summary>
    /// The match ends on the opening brace, which Scan relies on to find the body.
    /// </summary>
    private static readonly Regex SwitchOnTag = new("\\bswitch\\s*\\(\\s*[\\w.?]+\\.Tag\\s*\\)\\s*\\{");
    private static readonly Regex CaseLabel = new("\\bcase\\s+([^:]+?)\\s*:");
    private static readonly Regex ArrayElement = new("^(\\w+)\\s*\\[[^\\]]*\\]$");
    private static readonly Regex Identifier = new("^\\w+$");
    private static readonly Regex Name = new("^[\\w.]+$");

    /// <summary>
    /// Every pattern ends with the opening parenthesis, so the end of a match is where the
    /// arguments start. The second part turns the match into the kind reported.
    /// </summary>
    private static readonly Form[] CallForms =
    [
        new(new Regex("\\bFind(?:All)?WithTag\\s*\\("), _ => "found tag"),
        new(new Regex("\\bTweens\\??\\.(?:Restart|Rewind|Pause|Play|Complete)\\s*\\("), _ => "tween"),
        new(new Regex("(?<![\\w.])(?:Audio|AudioManager\\.instance)\\??\\.(?:Play|PlayEffect|Pause)\\s*\\("), _ => "sound"),
        new(new Regex("\\b\\w*[Aa]nimator\\??\\.(?:Set|Reset|Get)(?<kind>Trigger|Bool|Float|Integer)\\s*\\("), m => ParameterKind(m.Groups["kind"].Value)),
        new(new Regex("\\b\\w*[Aa]nimator\\??\\.Play\\s*\\("), _ => "animator state"),
        new(new Regex("\\.Find\\s*\\("), _ => "object"),
    ];

    /// <summary>
    /// These patterns end right after the operator, including "is" and "is not", where Operand
    /// takes over.
    /// </summary>
    private static readonly Form[] ComparisonForms =
    [
        new(new Regex("\\.Tag\\s*(?:==|!=|\\bis\\s+(?:not\\s+)?)"), _ => "compared tag"),
        new(new Regex("\\.Name\\s*(?:==|!=|\\bis\\s+(?:not\\s+)?)"), _ => "object"),
    ];

    private readonly List<SourceFile> _files = [];
    /// <summary>
    /// Maps a constant's name to all its declarations, since several files may use the same name
    /// for different values.
    /// </summary>
    private readonly Dictionary<string, List<(SourceFile File, string Value)>> _constants = new(StringComparer.Ordinal);

    /// <param name="sources">File name (for messages) and text of each file.</param>
    public LookUpScanner(IEnumerable<(string File, string Text)> sources)
    {
        // Parsing and constant collection finish for all files before any scan, because a file may
        // use a constant from a later one.
        foreach (var (file, text) in sources)
        {
            _files.Add(Parse(file, text));
        }

        foreach (var file in _files)
        {
            foreach (Match m in ConstDeclaration.Matches(file.Text))
            {
                if (!_constants.TryGetValue(m.Groups[1].Value, out var list))
                {
                    _constants[m.Groups[1].Value] = list = [];
                }

                list.Add((file, Unquote(m.Groups[2].Value)));
            }
        }

        // Each pass may find methods that pass a name on; their calls are scanned in the next.
        var forwarders = new List<Forwarder>();
        // Suppose Hide(string tag) passes tag to FindWithTag: the first pass records Hide as a
        // forwarder, and the second reads Hide("Coin") as a found tag. If Hide is itself called
        // with a parameter, that caller is picked up for a third pass. The loop ends because
        // methods, parameters and kinds are finite and the list only grows.
        while (true)
        {
            // Each pass scans everything again, so the results of the previous one must go or they
            // would be listed twice.
            Found.Clear();
            Unresolved.Clear();
            var discovered = new List<Forwarder>();
            foreach (var file in _files)
            {
                Scan(file, forwarders, discovered);
            }

            // Known forwarders are discovered again in every pass; record equality by value
            // filters them out, and an empty remainder means the results are complete.
            var fresh = discovered.Distinct().Where(d => !forwarders.Contains(d)).ToList();
            if (fresh.Count == 0)
            {
                return;
            }

            forwarders.AddRange(fresh);
        }
    }

    public List<LookUp> Found { get; } = [];

    /// <summary>Arguments that are none of the resolvable kinds; the name is the argument as written.</summary>
    public List<LookUp> Unresolved { get; } = [];

    /// <summary>
    /// Maps Integer to "Int parameter"; the others keep their word, as in "Trigger parameter".
    /// </summary>
    private static string ParameterKind(string setter) => (setter == "Integer" ? "Int" : setter) + " parameter";

    private void Scan(SourceFile file, List<Forwarder> forwarders, List<Forwarder> discovered)
    {
        foreach (var form in CallForms)
        {
            foreach (Match m in form.Call.Matches(file.Code))
            {
                // Only the first argument of these calls is taken as the name.
                var arguments = Arguments(file.Text, m.Index + m.Length);
                if (arguments.Count > 0)
                {
                    Resolve(file, m.Index, arguments[0], form.Kind(m), discovered);
                }
            }
        }

        foreach (var form in ComparisonForms)
        {
            foreach (Match m in form.Call.Matches(file.Code))
            {
                var operand = Operand.Match(file.Text, m.Index + m.Length);
                if (operand.Success)
                {
                    Resolve(file, m.Index, operand.Groups[1].Value, form.Kind(m), discovered);
                }
            }
        }

        foreach (Match m in SwitchOnTag.Matches(file.Code))
        {
            var open = m.Index + m.Length - 1;
            // The text copy is cut here because the case labels need their string contents. Label
            // offsets are relative to this slice, so open is added back below.
            var body = file.Text[open..ClosingBrace(file.Text, open)];
            foreach (Match label in CaseLabel.Matches(body))
            {
                Resolve(file, open + label.Index, label.Groups[1].Value, "compared tag", discovered);
            }
        }

        foreach (var forwarder in forwarders)
        {
            // Calls are matched by method name alone, whatever type the method belongs to.
            foreach (Match m in Regex.Matches(file.Code, $"\\b{Regex.Escape(forwarder.Method)}\\s*\\("))
            {
                // The method's own declaration looks like a call too; its name offset tells them
                // apart.
                if (file.Methods.Any(d => d.NameAt == m.Index))
                {
                    continue;
                }

                var arguments = Arguments(file.Text, m.Index + m.Length);
                // A call with fewer arguments, such as one relying on a default value, has nothing
                // at this position to resolve.
                if (arguments.Count > forwarder.Parameter)
                {
                    Resolve(file, m.Index, arguments[forwarder.Parameter], forwarder.Kind, discovered);
                }
            }
        }
    }

    /// <summary>
    /// Tries the readings of an argument in a fixed order: lambda, literal, array element,
    /// parameter of the enclosing method, constant. The first that fits wins, and what fits none
    /// goes to Unresolved.
    /// </summary>
    private void Resolve(SourceFile file, int at, string argument, string kind, List<Forwarder> discovered)
    {
        // Drops the null-forgiving mark, so that name! is treated like name.
        var arg = argument.Trim().TrimEnd('!');
        var where = $"{file.Path}:{LineOf(file.Text, at)}";
        if (arg.Contains("=>", StringComparison.Ordinal))
        {
            return;
        }

        if (Literal.IsMatch(arg))
        {
            Found.Add(new LookUp(kind, Unquote(arg), where));
            return;
        }

        // The index is not evaluated, so every literal of the array counts as a possible name. An
        // array without literals falls through to the later checks.
        if (ArrayElement.Match(arg) is { Success: true } element && ArrayLiterals(file, element.Groups[1].Value) is { Count: > 0 } values)
        {
            Found.AddRange(values.Select(v => new LookUp(kind, v, where)));
            return;
        }

        // Parameters come before constants because a parameter hides a constant of the same name.
        // Nothing is added to Found here: the names come from the callers in the next pass.
        if (Identifier.IsMatch(arg) && EnclosingMethod(file, at) is { } method && Array.IndexOf(method.StringParameters, arg) is var index and >= 0)
        {
            discovered.Add(new Forwarder(method.Name, index, kind));
            return;
        }

        if (Name.IsMatch(arg) && Constant(file, arg) is { } value)
        {
            Found.Add(new LookUp(kind, value, where));
            return;
        }

        Unresolved.Add(new LookUp(kind, arg, where));
    }

    /// <summary>The value of a string constant named plainly (this file first, then a unique one) or as Type.Name.</summary>
    private string? Constant(SourceFile file, string reference)
    {
        // For Coin.MoveTargetTag the last part is the constant and the part before it is the type;
        // any namespace in front is ignored.
        var parts = reference.Split('.');
        if (!_constants.TryGetValue(parts[^1], out var candidates))
        {
            return null;
        }

        List<(SourceFile File, string Value)> matching;
        if (parts.Length > 1)
        {
            // The type only has to be declared in the same file as the constant.
            matching = candidates.Where(c => c.File.Types.Contains(parts[^2])).ToList();
        }
        else
        {
            var own = candidates.Where(c => c.File == file).ToList();
            matching = own.Count > 0 ? own : candidates;
        }

        // Several candidates are fine as long as they agree on the value; differing values give
        // null, and the argument is then reported as unresolved.
        return matching.Count > 0 && matching.All(c => c.Value == matching[0].Value) ? matching[0].Value : null;
    }

    private static List<string> ArrayLiterals(SourceFile file, string name)
    {
        // Accepts both collection expressions and new[] { ... }: after the first bracket,
        // everything up to the semicolon is captured and its string literals are picked out. The
        // doubled braces stand for single ones in the interpolated string.
        var declaration = Regex.Match(file.Text, $"\\b{Regex.Escape(name)}\\s*=\\s*(?:new\\b[^=;\\[{{]*)?[\\[{{]([^;]*);");
        return declaration.Success ? Regex.Matches(declaration.Groups[1].Value, Str).Select(m => Unquote(m.Value)).ToList() : [];
    }

    /// <summary>
    /// Methods are stored in source order, so the last one whose name lies before the offset is
    /// taken as the enclosing one.
    /// </summary>
    private static Method? EnclosingMethod(SourceFile file, int at) => file.Methods.LastOrDefault(m => m.NameAt < at);

    /// <summary>The arguments of a call whose opening parenthesis ends just before <paramref name="start"/>, split at top-level commas.</summary>
    private static List<string> Arguments(string text, int start)
    {
        // Tracks bracket depth so that only commas of the call itself split: ("a,b", Max(1, 2))
        // gives two arguments, "a,b" and Max(1, 2).
        var arguments = new List<string>();
        var depth = 0;
        var from = start;
        for (var i = start; i < text.Length; i++)
        {
            switch (text[i])
            {
                case '"':
                    // Jumping to the closing quote keeps commas and brackets inside a string from
                    // counting.
                    i = EndOfString(text, i);
                    break;
                case '\'':
                    i = EndOfCharacter(text, i);
                    break;
                case '(' or '[' or '{':
                    depth++;
                    break;
                // The depth condition sends a parenthesis at depth 0 to the next case, which ends
                // the call.
                case ')' or ']' or '}' when depth > 0:
                    depth--;
                    break;
                case ')':
                    // An empty pair of parentheses yields no argument rather than one blank one.
                    if (text[from..i].Trim().Length > 0)
                    {
                        arguments.Add(text[from..i]);
                    }

                    return arguments;
                case ',' when depth == 0:
                    arguments.Add(text[from..i]);
                    from = i + 1;
                    break;
            }
        }

        return arguments;
    }

    private static int ClosingBrace(string text, int open)
    {
        var depth = 0;
        for (var i = open; i < text.Length; i++)
        {
            if (text[i] == '"')
            {
                // Braces inside strings must not change the depth. With no matching brace, the
                // method returns the text length and the body runs to the end.
                i = EndOfString(text, i);
            }
            else if (text[i] == '{')
            {
                depth++;
            }
            else if (text[i] == '}' && --depth == 0)
            {
                return i;
            }
        }

        return text.Length;
    }

    /// <summary>Index of the closing quote of the string that opens at <paramref name="open"/>.</summary>
    private static int EndOfString(string text, int open)
    {
        // Recognises a string as verbatim when the quote follows @ directly, which includes $@, or
        // follows @$.
        var verbatim = open > 0 && (text[open - 1] == '@' || (open > 1 && text[open - 1] == '$' && text[open - 2] == '@'));
        for (var i = open + 1; i < text.Length; i++)
        {
            if (!verbatim && text[i] == '\\')
            {
                // Skips the escaped character, so \" does not close the string.
                i++;
            }
            else if (text[i] == '"')
            {
                // In a verbatim string a doubled quote is a quote character in the contents, so
                // the search goes on after it.
                if (verbatim && i + 1 < text.Length && text[i + 1] == '"')
                {
                    i++;
                    continue;
                }

                return i;
            }
        }

        return text.Length;
    }

    private static SourceFile Parse(string path, string source)
    {
        // Declarations are looked up in the code copy, where words inside strings and comments are
        // blank.
        var (text, code) = Mask(source);
        var types = TypeDeclaration.Matches(code).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
        var methods = new List<Method>();
        foreach (Match m in MethodDeclaration.Matches(code))
        {
            var parameters = m.Groups["parameters"].Value.Split(',', StringSplitOptions.TrimEntries);
            // Other parameters leave an empty string in their place, so positions match those of
            // the call's arguments: (int count, string tag) gives "" and "tag", and tag has index
            // 1.
            var names = parameters.Select(p => StringParameter.Match(p) is { Success: true } s ? s.Groups[1].Value : "").ToArray();
            methods.Add(new Method(m.Groups["name"].Value, m.Groups["name"].Index, names));
        }

        return new SourceFile(path, text, code, types, methods);
    }

    /// <summary>
    /// The source without comments (text), and without string contents as well (code), so that a name
    /// mentioned in a comment or a message is not a look-up. Both keep every offset and line.
    /// </summary>
    private static (string Text, string Code) Mask(string source)
    {
        // Both copies start as the full source and are overwritten in place with spaces, never
        // shortened, which is what keeps the offsets equal.
        var text = new StringBuilder(source);
        var code = new StringBuilder(source);
        for (var i = 0; i < source.Length; i++)
        {
            var end = i;
            var blankText = false;
            if (source[i] == '"')
            {
                end = EndOfString(source, i);
                // Stepping past the opening quote keeps both quotes in the code copy: "Coin"
                // becomes a pair of quotes around four spaces.
                i++;
            }
            else if (source[i] == '\'')
            {
                // So that '"' does not open a string.
                end = EndOfCharacter(source, i);
                i++;
            }
            else if (source[i] == '/' && i + 1 < source.Length && source[i + 1] is '/' or '*')
            {
                // A line comment ends before its newline, a block comment after its closing mark,
                // and one that is never closed runs to the end of the source.
                var close = source[i + 1] == '/' ? source.IndexOf('\n', i) : source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = close < 0 ? source.Length : source[i + 1] == '/' ? close : close + 2;
                blankText = true;
            }

            for (var j = i; j < end && j < source.Length; j++)
            {
                // Newlines survive even inside block comments, so LineOf still gives the right
                // line.
                if (source[j] != '\n')
                {
                    code[j] = ' ';
                    if (blankText)
                    {
                        text[j] = ' ';
                    }
                }
            }

            // For a literal, end is its closing quote; for a comment it is one past the last
            // character, hence the minus 1. The loop's own increment then moves on to the next
            // unread character.
            i = Math.Max(i, blankText ? end - 1 : end);
        }

        return (text.ToString(), code.ToString());
    }

    /// <summary>Index of the closing quote of the character literal that opens at <paramref name="open"/>.</summary>
    private static int EndOfCharacter(string text, int open)
    {
        // A plain literal closes two places after its opening quote at the earliest. After a
        // backslash the search starts at three, so the middle quote of '\'' is not taken for the
        // end.
        var close = text.IndexOf('\'', open + (open + 1 < text.Length && text[open + 1] == '\\' ? 3 : 2));
        return close < 0 ? text.Length : close;
    }

    /// <summary>
    /// Strips the quotes and resolves escapes such as \" and \n, so names compare by value and not
    /// by spelling.
    /// </summary>
    private static string Unquote(string literal) => Regex.Unescape(literal[1..^1]);

    private static int LineOf(string text, int at) => text.AsSpan(0, at).Count('\n') + 1;

    private sealed record Form(Regex Call, Func<Match, string> Kind);

    /// <summary>
    /// Says that the argument at this zero-based position of the method is used as a name of the
    /// given kind. Value equality is what lets the constructor see that a pass found nothing new.
    /// </summary>
    private sealed record Forwarder(string Method, int Parameter, string Kind);

    private sealed record Method(string Name, int NameAt, string[] StringParameters);

    /// <summary>
    /// Text keeps string contents and Code blanks them; an offset taken in one is valid in the
    /// other.
    /// </summary>
    private sealed record SourceFile(string Path, string Text, string Code, HashSet<string> Types, List<Method> Methods);
}

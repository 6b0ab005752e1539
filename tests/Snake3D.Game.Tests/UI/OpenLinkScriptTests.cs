/*
 * Checks the script that Link.Script builds for an address: whatever the address contains, the
 * script must be one window.open call with that address as its argument. Addresses supplies
 * repeatable input and ParseStringLiteral reads each literal back in C#. Where node is found on
 * PATH, AssertNodeAgrees also runs the same scripts in a real JavaScript engine. A separate test
 * covers the two ways a Link opens its field.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Snake3D.Game.Tests.Scene;
using Snake3D.Game.UI;

namespace Snake3D.Game.Tests.UI;

public sealed class OpenLinkScriptTests
{
    /// <summary>Pieces that have broken string literals in scripts: quotes, escapes, line ends, the end of a script element, surrogates alone and in pairs.</summary>
    private static readonly string[] Hostile =
    [
        "\"", "'", "`", "\\", "\\\"", "\\u0022", "\\x", "\\", "\n", "\r", "\r\n", "\u2028", "\u2029", "\u0085", "\t", "\0", "\u0001", "\u001f", "\u007f",
        "</script>", "</SCRIPT ", "<!--", "-->", "<script>", "]]>", "${x}", "\");alert(1);//", "'+alert(1)+'", "\ud800", "\udfff", "\udc00\ud800",
        "\ud83d\ude00", "\ufeff", "\uffff", "é", "https://example.org/a?b=c&d=e#f", " ", "%22", "javascript:",
    ];

    /// <summary>Addresses made of hostile pieces and random UTF-16 units, the same every run.</summary>
    private static List<string> Addresses()
    {
        var random = new Random(20251224);
        var list = new List<string> { "", "https://example.org/" };
        for (int i = 0; i < 3000; i++)
        {
            var sb = new StringBuilder();
            // The upper bound is exclusive, so there are 1 to 23 pieces and none of these
            // addresses is empty; the empty one is listed above. About one piece in three is a
            // single random UTF-16 unit, the others come from Hostile.
            int pieces = random.Next(1, 24);
            for (int p = 0; p < pieces; p++)
                sb.Append(random.Next(3) == 0 ? ((char)random.Next(0, 0x10000)).ToString() : Hostile[random.Next(Hostile.Length)]);
            list.Add(sb.ToString());
        }
        return list;
    }

    [Fact]
    public void Every_hostile_address_becomes_one_call_whose_single_string_argument_is_the_address()
    {
        var addresses = Addresses();
        var scripts = addresses.Select(Link.Script).ToList();
        for (int i = 0; i < addresses.Count; i++)
        {
            string script = scripts[i];
            // One line of printable ASCII with no '<' at all, so no "</script>" can end the page's script element.
            Assert.True(script.All(c => c is >= ' ' and <= '~' and not '<'), "not one line of printable ASCII without '<': " + script);
            Assert.StartsWith("window.open(", script);
            Assert.EndsWith(");", script);
            // The range cuts off the call's opening and the final two characters, leaving the
            // argument with its quotes: window.open("a"); gives "a".
            string literal = script["window.open(".Length..^2];
            Assert.Equal(addresses[i], ParseStringLiteral(literal));
        }
        // Without node on PATH this step is skipped and the C# parser alone decides.
        if (NodePath() is { } node) AssertNodeAgrees(node, addresses, scripts);
    }

    [Fact]
    public void The_address_field_is_opened_as_it_stands_or_handed_to_the_hosting_page_which_the_desktop_does_not_have()
    {
        using var f = new GameFixture();
        var link = f.Controller.promotionsUiPanel!.Children[0].Get<Link>()!;
        // The spaces and the quote show that OpenLink passes the text on unchanged.
        link.Field.Text = "not even an address \"";
        link.OpenLink();
        Assert.Equal(["not even an address \""], f.Device.Links);
        link.OpenLinkJS();
        Assert.Contains(f.Device.Lines, l => l.Contains("no web page hosts the game", StringComparison.Ordinal));
    }

    /// <summary>A JavaScript string literal as the language reads it; throws when the text is anything more or less than one literal.</summary>
    private static string ParseStringLiteral(string s)
    {
        Assert.True(s.Length >= 2 && (s[0] == '"' || s[0] == '\''), "not a quoted literal: " + s);
        char quote = s[0];
        var sb = new StringBuilder();
        int i = 1;
        while (true)
        {
            Assert.True(i < s.Length, "the literal never ends: " + s);
            char c = s[i++];
            if (c == quote) break;
            Assert.False(c is '\n' or '\r', "a line break inside the literal");
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            char e = s[i++];
            switch (e)
            {
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'v': sb.Append('\v'); break;
                // A backslash and 0 mean NUL only when no digit follows. Before another digit the
                // 0 falls through to the default case, which refuses it as octal.
                case '0' when i >= s.Length || !char.IsAsciiDigit(s[i]): sb.Append('\0'); break;
                case 'x': sb.Append((char)int.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture)); i += 2; break;
                // The form with braces holds a whole code point in hex, so 1F600 between them
                // becomes two UTF-16 units. It is tried before the plain form, which reads exactly
                // four digits.
                case 'u' when s[i] == '{':
                    int end = s.IndexOf('}', i);
                    sb.Append(char.ConvertFromUtf32(int.Parse(s.AsSpan(i + 1, end - i - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture)));
                    i = end + 1;
                    break;
                case 'u': sb.Append((char)int.Parse(s.AsSpan(i, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture)); i += 4; break;
                // A backslash before a line end continues the literal and adds nothing to its
                // value; CR LF is skipped as one line end.
                case '\r' or '\n' or '\u2028' or '\u2029': if (e == '\r' && i < s.Length && s[i] == '\n') i++; break;
                default:
                    Assert.False(char.IsAsciiDigit(e), "an octal escape");
                    sb.Append(e);
                    break;
            }
        }
        // Text after the closing quote, such as a second argument, leaves i short of the length
        // and fails here.
        Assert.Equal(s.Length, i);
        return sb.ToString();
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when PATH is unset or no directory in it has
    /// the program.
    /// </summary>
    private static string? NodePath() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, OperatingSystem.IsWindows() ? "node.exe" : "node"))
            .FirstOrDefault(File.Exists);

    /// <summary>Runs every script in node with a page whose window-opening function records its calls, and compares the argument unit by unit.</summary>
    private static void AssertNodeAgrees(string node, List<string> addresses, List<string> scripts)
    {
        string dir = Path.Combine(Path.GetTempPath(), "snake3d-openlinkjs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string input = Path.Combine(dir, "scripts.txt"), checker = Path.Combine(dir, "check.js");
            // One script per line works because the caller has already checked that each is
            // printable ASCII, hence free of line breaks. The last newline makes the empty entry
            // that lines.pop() removes.
            File.WriteAllText(input, string.Join('\n', scripts) + "\n", Encoding.ASCII);
            // The checker answers each script with one line: the argument's UTF-16 units as
            // numbers, or a text starting with "error" or "calls" that can match no address.
            // Numbers carry lone surrogates and line breaks through standard output unharmed.
            File.WriteAllText(checker, """
                const vm = require('vm');
                const lines = require('fs').readFileSync(process.argv[2], 'ascii').split('\n');
                lines.pop();
                let calls = [];
                const page = vm.createContext({ window: { open: (...args) => calls.push(args) } });
                const out = lines.map(line => {
                  calls = [];
                  try { vm.runInContext(line, page, { timeout: 1000 }); }
                  catch (e) { return 'error ' + e.message; }
                  if (calls.length !== 1 || calls[0].length !== 1 || typeof calls[0][0] !== 'string') return 'calls ' + JSON.stringify(calls);
                  return Array.from({ length: calls[0][0].length }, (_, i) => calls[0][0].charCodeAt(i)).join(',');
                });
                process.stdout.write(out.join('\n') + '\n');
                """);
            var start = new ProcessStartInfo(node) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(checker);
            start.ArgumentList.Add(input);
            using var process = Process.Start(start)!;
            // Standard error is read in the background while standard output is read to its end;
            // otherwise node could block on a full error pipe and both processes would wait
            // forever.
            var stderr = process.StandardError.ReadToEndAsync();
            string[] results = process.StandardOutput.ReadToEnd().Split('\n');
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, "node failed: " + stderr.Result);
            // Counts addresses, not results, because the final newline leaves an extra empty
            // entry. The address "ab" is expected as "97,98", the empty address as an empty line.
            for (int i = 0; i < addresses.Count; i++)
                Assert.Equal(string.Join(',', addresses[i].Select(c => (int)c)), results[i]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

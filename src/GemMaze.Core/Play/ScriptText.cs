using System.Text;

namespace GemMaze.Play;

/// <summary>
/// A script file's bytes as text, refused unless every line is UTF-8 without NUL bytes: a
/// lenient decode would quietly run lines that are not what the author wrote.
/// </summary>
internal static class ScriptText
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string Decode(string file, byte[] bytes)
    {
        var text = new ReadOnlySpan<byte>(bytes);
        if (text.StartsWith(Encoding.UTF8.Preamble))
        {
            text = text[Encoding.UTF8.Preamble.Length..];
        }

        var line = 1;
        var rest = text;
        while (true)
        {
            var end = rest.IndexOf((byte)'\n');
            var current = end < 0 ? rest : rest[..end];
            if (current.Contains((byte)0))
            {
                throw new PlayScriptException($"{file}:{line}: the script holds a NUL byte");
            }

            try
            {
                Strict.GetCharCount(current);
            }
            catch (DecoderFallbackException)
            {
                throw new PlayScriptException($"{file}:{line}: the script is not UTF-8 text");
            }

            if (end < 0)
            {
                return Strict.GetString(text);
            }

            rest = rest[(end + 1)..];
            line++;
        }
    }
}

using System.Text;
using Shaftfall.Engine;

namespace Shaftfall.Desktop;

/// <summary>
/// A text file read whole (a script or a replay named on the command line, a replay waiting to be sent online):
/// read only when it is a regular file of UTF-8 text, so a pipe is never waited on and a stray byte is never read
/// as something else.
/// </summary>
public static class NamedFile
{
    /// <summary>Far longer than any script or any replay of a long run.</summary>
    public const long MaxBytes = 256L << 20;

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text, or null and why not in a few words.</summary>
    public static string? ReadText(string path, out string why)
    {
        why = "";
        try
        {
            var kind = FileProbe.Look(path, out long length, out string what);
            if (kind == FileKind.Missing) { why = "there is no such file"; return null; }
            if (kind != FileKind.Regular) { why = what; return null; }
            if (length > MaxBytes) { why = $"it is larger than {MaxBytes} bytes"; return null; }
            var text = Strict.GetString(File.ReadAllBytes(path));
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (DecoderFallbackException) { why = "it is not UTF-8 text"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = e.Message; }
        return null;
    }
}

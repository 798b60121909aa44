using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Longhaul.Host.Content;

/// <summary>
/// The one way the game reads a file it did not write this run: the store, level files and templates, the build
/// list, the input, physics and render settings, the shader manifest, screen shaders, recordings and sounds. The
/// size is capped before anything is read, the text must be UTF-8 without lone surrogates (also as \u escapes,
/// which the JSON parser lets through and then fails on when the string is read), and every failure comes back as
/// a <see cref="GameFileException"/> naming the file and the place.
/// </summary>
public static class GameFile
{
    /// <summary>Settings files (input, physics, the build list) are a few kilobytes; a megabyte is plenty.</summary>
    public const long SettingsLimit = 1L << 20;

    /// <summary>Level files and templates: the largest level we ship is under 100 KB.</summary>
    public const long LevelLimit = 16L << 20;

    /// <summary>The player's store: a few hundred keys in practice, far below this.</summary>
    public const long StoreLimit = 64L << 20;

    /// <summary>A sound file: a minute of 48 kHz stereo 16-bit is 11 MB.</summary>
    public const long SoundLimit = 64L << 20;

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>The bytes of <paramref name="path"/>, refused when the file is larger than <paramref name="limit"/>.</summary>
    /// <exception cref="GameFileException">The file is missing, unreadable or too large.</exception>
    public static byte[] ReadBytes(string path, string displayName, long limit)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // A device or a pipe has no length; reading one byte past the limit tells a large file from a full one.
            long known = stream.CanSeek ? stream.Length : -1;
            if (known > limit)
            {
                throw TooLarge(displayName, limit);
            }
            var content = new MemoryStream(known > 0 ? (int)known : 4096);
            byte[] chunk = ArrayPool<byte>.Shared.Rent(81920);
            try
            {
                int read;
                while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
                {
                    if (content.Length + read > limit)
                    {
                        throw TooLarge(displayName, limit);
                    }
                    content.Write(chunk, 0, read);
                }
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(chunk);
            }
            return content.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameFileException(displayName, $"cannot be read: {e.Message}", e);
        }
    }

    /// <summary>The text of <paramref name="path"/> (UTF-8, a byte order mark dropped), refused when it is too large or not text.</summary>
    /// <exception cref="GameFileException">The file cannot be read, is too large, or is not valid UTF-8 (with line and column).</exception>
    public static string ReadText(string path, string displayName, long limit)
    {
        ReadOnlySpan<byte> content = ReadBytes(path, displayName, limit);
        return DecodeStrict(content.StartsWith(ByteOrderMark) ? content[ByteOrderMark.Length..] : content, displayName);
    }

    /// <summary>Reads <paramref name="path"/> as JSON through <see cref="ParseJson"/>.</summary>
    /// <exception cref="GameFileException">The file cannot be read, is too large, or is not valid text or JSON.</exception>
    public static JsonDocument ReadJson(string path, string displayName, long limit, JsonDocumentOptions options = default) =>
        ParseJson(ReadBytes(path, displayName, limit), displayName, options);

    /// <summary>Parses UTF-8 JSON after checking that it is valid text; the document's strings can then all be read.</summary>
    /// <exception cref="GameFileException">Invalid UTF-8, a lone surrogate escape, or invalid JSON, with line and column.</exception>
    public static JsonDocument ParseJson(ReadOnlyMemory<byte> content, string displayName, JsonDocumentOptions options = default)
    {
        if (content.Span.StartsWith(ByteOrderMark))
        {
            content = content[ByteOrderMark.Length..];
        }
        string text = DecodeStrict(content.Span, displayName);
        CheckEscapes(text, displayName);
        try
        {
            return JsonDocument.Parse(content, options);
        }
        catch (JsonException e)
        {
            string place = e.LineNumber is long line ? $" at line {line + 1}, column {e.BytePositionInLine + 1}" : "";
            throw new GameFileException(displayName, $"not valid JSON{place}: {Reason(e)}", e);
        }
    }

    /// <summary>True when <paramref name="text"/> holds no lone surrogate, so it can be written as UTF-8 and read back.</summary>
    public static bool IsValidText(ReadOnlySpan<char> text) => FirstLoneSurrogate(text) < 0;

    private static string DecodeStrict(ReadOnlySpan<byte> bytes, string displayName)
    {
        char[] chars = ArrayPool<char>.Shared.Rent(Math.Max(1, bytes.Length));
        try
        {
            OperationStatus status = Utf8.ToUtf16(bytes, chars, out int bytesRead, out int charsWritten, replaceInvalidSequences: false);
            if (status != OperationStatus.Done)
            {
                (int line, int column) = Position(chars.AsSpan(0, charsWritten));
                throw new GameFileException(displayName,
                    $"not valid UTF-8 text at line {line}, column {column} (the byte 0x{bytes[Math.Min(bytesRead, bytes.Length - 1)]:X2} at offset {bytesRead})", null);
            }
            return new string(chars, 0, charsWritten);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
        }
    }

    // Backslashes appear only in strings (and comments, where a false alarm is harmless): an escaped backslash
    // is skipped whole, so "\\uD800" is the text \uD800 and no escape.
    private static void CheckEscapes(string text, string displayName)
    {
        bool pendingHigh = false;
        int pendingAt = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\' || i + 1 >= text.Length)
            {
                if (pendingHigh)
                {
                    throw LoneSurrogate(text, pendingAt, displayName);
                }
                continue;
            }
            char next = text[i + 1];
            if (next != 'u' || i + 5 >= text.Length || !ushort.TryParse(text.AsSpan(i + 2, 4), System.Globalization.NumberStyles.AllowHexSpecifier, null, out ushort unit))
            {
                if (pendingHigh)
                {
                    throw LoneSurrogate(text, pendingAt, displayName);
                }
                i++;
                continue;
            }
            char c = (char)unit;
            if (pendingHigh && !char.IsLowSurrogate(c))
            {
                throw LoneSurrogate(text, pendingAt, displayName);
            }
            if (!pendingHigh && char.IsLowSurrogate(c))
            {
                throw LoneSurrogate(text, i, displayName);
            }
            pendingHigh = !pendingHigh && char.IsHighSurrogate(c);
            pendingAt = i;
            i += 5;
        }
        if (pendingHigh)
        {
            throw LoneSurrogate(text, pendingAt, displayName);
        }
    }

    private static int FirstLoneSurrogate(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return i;
            }
        }
        return -1;
    }

    private static GameFileException LoneSurrogate(string text, int at, string displayName)
    {
        (int line, int column) = Position(text.AsSpan(0, at));
        return new GameFileException(displayName,
            $"not valid text at line {line}, column {column}: the escape {text.Substring(at, 6)} is half of a character (a lone surrogate)", null);
    }

    /// <summary>Line and column (from 1) just after <paramref name="before"/>.</summary>
    private static (int Line, int Column) Position(ReadOnlySpan<char> before)
    {
        int lastBreak = before.LastIndexOf('\n');
        return (before.Count('\n') + 1, before.Length - lastBreak);
    }

    private static GameFileException TooLarge(string displayName, long limit) =>
        new(displayName, $"is larger than the {limit / 1024} KB such a file may have", null);

    // The parser's message without its own position suffix, which we give in our terms.
    private static string Reason(JsonException e)
    {
        int at = e.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return at > 0 ? e.Message[..at] : e.Message;
    }
}

using System.Text;

namespace Longhaul.Desktop.Rendering;

/// <summary>Turns strings into NUL-terminated UTF-8 for raylib in one reused buffer, so drawing text allocates nothing.</summary>
internal sealed class Utf8Buffer
{
    private byte[] bytes = new byte[256];

    /// <summary>The UTF-8 bytes of <paramref name="text"/> and a terminating NUL; valid until the next call.</summary>
    public ReadOnlySpan<byte> Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > bytes.Length)
        {
            bytes = new byte[Math.Max(needed, bytes.Length * 2)];
        }
        int length = Encoding.UTF8.GetBytes(text, bytes);
        bytes[length] = 0;
        return bytes.AsSpan(0, length + 1);
    }
}
